/*
 * Accepts text to copy; ClipboardBridge implements it and turns null into empty text.
 */
namespace Platform.Services.Clipboard;

public interface IClipboard
{
    void SetText(string text);
}
