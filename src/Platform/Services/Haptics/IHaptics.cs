/*
 * Plays a preset by name; HapticsRecorder implements it by recording and logging.
 */
namespace Platform.Services.Haptics;

public interface IHaptics
{
    void Play(HapticPreset preset);
}
