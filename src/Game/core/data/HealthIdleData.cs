namespace Halvik.Core.Data;

/// <summary>The base-health upgrade: the player base's health at each upgrade level.</summary>
public sealed class HealthIdleData : IdleUpgradeData
{
    /// <summary>Quadratic coefficient of the health formula.</summary>
    public float InitialHealth { get; init; }

    /// <summary>Linear coefficient of the health formula.</summary>
    public float HealthValueStep { get; init; } = 2f;

    /// <summary>
    /// The base's health at an upgrade level. The preset looked up is the one of the next level, as for the price,
    /// so one preset carries both numbers the health row shows.
    /// </summary>
    public float GetHealth(int level)
    {
        if (TryGetPreset(level + 1, out var preset))
        {
            return preset.Value;
        }

        float x = level - 1;
        return (InitialHealth * x * x) + (HealthValueStep * x) + 8f;
    }
}
