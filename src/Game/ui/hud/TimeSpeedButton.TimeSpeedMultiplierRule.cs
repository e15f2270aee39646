namespace Halvik.Interface.Hud;

public partial class TimeSpeedButton
{
    /// <summary>The speed-up a video grants once <see cref="ActivationsCount"/> speed-ups have run out.</summary>
    public readonly record struct TimeSpeedMultiplierRule(int ActivationsCount, float SpeedMultiplier, float Duration);
}
