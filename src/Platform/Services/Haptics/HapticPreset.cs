/*
 * Presets a caller can ask for; HapticsRecorder logs the member name.
 */
namespace Platform.Services.Haptics;

public enum HapticPreset
{
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
