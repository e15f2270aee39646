namespace Halvik.Core.Data;

/// <summary>A leg speed bonus that only its description makes known: nothing in the battle reads the value.</summary>
public sealed class LegsSpeedBuffData : BuffData
{
    public float LegsSpeedUpPercent { get; init; }
}
