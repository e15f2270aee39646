using Halvik.AssemlblingSystem;

namespace Halvik.Content.Fighters;

/// <summary>
/// One robot kind as built from parts: colours, body size, head shape, which arms are guns, how many legs, and
/// the stats of each part (the body's health and damage, each leg's speed).
/// </summary>
public sealed record RobotStyle(
    string Name,
    string Paint,
    string Trim,
    float BodyWidth,
    float BodyHeight,
    bool DomeHead,
    bool[] RangedArms,
    int LegsCount,
    Part.Data Body,
    Part.Data Head,
    Part.Data Arm,
    Part.Data Leg,
    float AttackInterval)
{
    /// <summary>What each arm does; by default a gun where <see cref="RangedArms"/> says so and a fist elsewhere.</summary>
    public ArmKind[] ArmKinds
    {
        get => armKinds ?? [.. RangedArms.Select(r => r ? ArmKind.Gun : ArmKind.Fist)];
        init => armKinds = value;
    }

    public HeadKind HeadType { get; init; } = HeadKind.Plain;

    private readonly ArmKind[]? armKinds;
}
