using System.Globalization;

namespace Playtest.Scenarios;

/// <summary>What the finger did in one battle, for the checks and the report.</summary>
internal sealed class Battle(string name)
{
    public string Name { get; } = name;

    public int RobotsBought { get; set; }

    public int BoostersPicked { get; set; }

    public int ScrapTapped { get; set; }

    /// <summary>How long the battle lasted in the engine's game time, speed-ups included.</summary>
    public float GameSeconds { get; set; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{GameSeconds:0} s of game time, {RobotsBought} robots bought, {BoostersPicked} boosters picked, {ScrapTapped} scrap tapped");
}
