namespace Halvik.Core.Data;

/// <summary>The energy-speed upgrade: how fast battle energy refills at each upgrade level.</summary>
public sealed class EnergyIdleData : IdleUpgradeData
{
    /// <summary>Energy units per second at level 0.</summary>
    public float InitialSpeed { get; init; }

    /// <summary>Speed added per level.</summary>
    public float ValueStep { get; init; } = 0.02f;

    /// <summary>Energy units per second at an upgrade level; a preset of that very level overrides the line.</summary>
    public float GetSpeed(int level)
    {
        if (TryGetPreset(level, out var preset))
        {
            return preset.Value;
        }

        return InitialSpeed + (ValueStep * level);
    }
}
