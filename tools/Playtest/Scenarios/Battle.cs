namespace Playtest.Scenarios;

/// <summary>What the finger did in one battle, for the checks and the report.</summary>
internal sealed class Battle(string name)
{
    public string Name { get; } = name;

    public int RobotsBought { get; set; }

    public int BoostersPicked { get; set; }

    public int ScrapTapped { get; set; }

    public override string ToString() => $"{RobotsBought} robots bought, {BoostersPicked} boosters picked, {ScrapTapped} scrap tapped";
}
