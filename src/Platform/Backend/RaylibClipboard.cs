/*
 * Hands text to raylib, which places it on the system clipboard.
 */
using Raylib_cs;

namespace Platform.Backend;

internal static class RaylibClipboard
{
    public static void SetText(string text) => Raylib.SetClipboardText(text);
}
