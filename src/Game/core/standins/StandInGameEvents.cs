using Platform;

namespace Halvik;

/// <summary>
/// The game-wide notices whose owners are not built yet, raised here until they are, per engine like every
/// game-wide notice. When an owner arrives with its own static event, its listeners move to that event and its
/// lines here are deleted; a test fails while both exist.
/// </summary>
public static class StandInGameEvents
{
    private static readonly GlobalEvent ArmHit = new(nameof(ArmOnHit));
    private static readonly GlobalEvent Shot = new(nameof(ArmRangedOnShot));

    /// <summary>Stands in for <c>Arm.OnHit</c>: an arm landed a hit or a heal.</summary>
    public static event Action? ArmOnHit
    {
        add => ArmHit.Add(value);
        remove => ArmHit.Remove(value);
    }

    /// <summary>Stands in for <c>ArmRanged.OnShot</c>: a ranged arm fired.</summary>
    public static event Action? ArmRangedOnShot
    {
        add => Shot.Add(value);
        remove => Shot.Remove(value);
    }

    public static void RaiseArmOnHit() => ArmHit.Raise();

    public static void RaiseArmRangedOnShot() => Shot.Raise();
}
