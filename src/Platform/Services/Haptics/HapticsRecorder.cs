namespace Platform.Services.Haptics;

/// <summary>A desktop has no vibration motor: each preset played is recorded (for tests) and logged.</summary>
public sealed class HapticsRecorder : EngineModule, IHaptics
{
    private readonly List<HapticPlay> played = [];

    public IReadOnlyList<HapticPlay> Played => played;

    public void Play(HapticPreset preset)
    {
        played.Add(new HapticPlay(preset, Engine.Time.FrameCount));
        Engine.Log.Info($"Haptic: {preset}");
    }
}
