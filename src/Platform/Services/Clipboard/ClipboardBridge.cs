using Platform.Backend;
using Platform.Storage;

namespace Platform.Services.Clipboard;

/// <summary>
/// Copies text to the system clipboard through the window; with no window (tests, headless runs) the text
/// goes to <c>clipboard.txt</c> in the data directory instead, where a test or a person can read it.
/// </summary>
public sealed class ClipboardBridge : EngineModule, IClipboard
{
    public const string FileName = "clipboard.txt";

    public string FilePath => Path.Combine(Engine.DataDirectory, FileName);

    /// <summary>The last text copied, whichever way it went.</summary>
    public string? LastText { get; private set; }

    public void SetText(string text)
    {
        text ??= "";
        LastText = text;
        if (!Engine.IsHeadless)
        {
            RaylibClipboard.SetText(text);
            return;
        }

        try
        {
            AtomicFile.WriteAllText(FilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"The text could not be copied to {FilePath}: {e.Message}");
        }
    }
}
