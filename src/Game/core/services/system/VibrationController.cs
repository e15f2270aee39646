using Platform;
using Platform.Services.Haptics;

namespace Halvik.Core.Services;

/// <summary>
/// The haptic presets behind the player's vibration switch. After each haptic a short cooldown on game time
/// drops further requests, so a burst of hits in one moment buzzes once.
/// </summary>
public sealed class VibrationController : Component, IVibrationController
{
    [Serialized]
    private float delay = 0.05f;

    private float currentDelay;
    private IPlayerProgressManager? playerProgressManager;
    private IHaptics? haptics;

    public event Action<bool>? OnVibroToggled;

    public bool IsVibroEnabled { get; private set; } = true;

    /// <summary>Seconds after a haptic during which requests are dropped.</summary>
    public float Delay
    {
        get => delay;
        set => delay = value;
    }

    /// <summary>The haptics library; the engine's recorder unless a test hands in another.</summary>
    public IHaptics Haptics
    {
        get => haptics ??= Engine.Module<HapticsRecorder>();
        set => haptics = value;
    }

    public void Construct(IPlayerProgressManager playerProgressManager) => this.playerProgressManager = playerProgressManager;

    public void ToggleVibro()
    {
        IsVibroEnabled = !IsVibroEnabled;
        OnVibroToggled?.Invoke(IsVibroEnabled);
    }

    public void EnableVibro() => IsVibroEnabled = true;

    public void DisableVibro() => IsVibroEnabled = false;

    public void TriggerFailure() => Trigger(HapticPreset.Failure);

    public void TriggerHeavyImpact() => Trigger(HapticPreset.HeavyImpact);

    public void TriggerLightImpact() => Trigger(HapticPreset.LightImpact);

    public void TriggerMediumImpact() => Trigger(HapticPreset.MediumImpact);

    public void TriggerSelection() => Trigger(HapticPreset.Selection);

    public void TriggerSuccess() => Trigger(HapticPreset.Success);

    public void TriggerWarning() => Trigger(HapticPreset.Warning);

    public void Load()
    {
        if (playerProgressManager is not null)
        {
            IsVibroEnabled = playerProgressManager.PlayerProgress.IsVibroEnabled;
        }
    }

    public void Save()
    {
        if (playerProgressManager is not null)
        {
            playerProgressManager.PlayerProgress.IsVibroEnabled = IsVibroEnabled;
        }
    }

    protected override void Update()
    {
        if (currentDelay > 0f)
        {
            currentDelay -= Time.DeltaTime;
        }
    }

    private void Trigger(HapticPreset preset)
    {
        if (!IsVibroEnabled || currentDelay > 0f)
        {
            return;
        }

        Haptics.Play(preset);
        currentDelay = delay;
    }
}
