namespace Halvik.Content.Fighters;

/// <summary>What a humanoid holds or wears, which tells its kind apart at a glance.</summary>
internal enum HumanoidGear
{
    Club = 0,
    Rifle = 1,
    Shield = 2,
    MedKit = 3,
    Hammer = 4,
    Cannon = 5,
}
