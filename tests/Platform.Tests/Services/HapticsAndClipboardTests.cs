/*
 * Plays haptic presets and copies text on a headless host, where no device or window is involved,
 * then reads the results back from the recorder's list, the log and a file.
 */
using Platform.Services.Clipboard;
using Platform.Services.Haptics;
using Platform.Tests.Support;

namespace Platform.Tests.Services;

public sealed class HapticsAndClipboardTests
{
    [Fact]
    public void Every_preset_played_is_recorded_with_its_frame_and_logged()
    {
        using var host = new TestHost();
        var haptics = host.Engine.Module<HapticsRecorder>();

        foreach (var preset in Enum.GetValues<HapticPreset>())
        {
            haptics.Play(preset);
            // Moving on one frame after each play gives each preset a frame number of its own,
            // which the distinct count below depends on.
            host.Host.Step();
        }

        Assert.Equal(Enum.GetValues<HapticPreset>(), haptics.Played.Select(p => p.Preset));
        Assert.Equal(haptics.Played.Count, haptics.Played.Select(p => p.Frame).Distinct().Count());
        Assert.Contains("Haptic: HeavyImpact", host.Messages(LogLevel.Info));
    }

    [Fact]
    public void Without_a_window_copied_text_lands_in_a_file_of_the_data_directory()
    {
        using var host = new TestHost();
        var clipboard = host.Engine.Module<ClipboardBridge>();

        clipboard.SetText("first");
        clipboard.SetText("error: base lost\nerror: ünïcode");

        // The second text replaces the first in the file instead of following it, and its line
        // break and non-ASCII letters come back unchanged.
        Assert.Equal("error: base lost\nerror: ünïcode", File.ReadAllText(clipboard.FilePath));
        Assert.Equal("error: base lost\nerror: ünïcode", clipboard.LastText);
    }
}
