namespace Halvik;

/// <summary>A robot's weapon or tool, mirrored to the side of the body it hangs on.</summary>
public class Arm : PartFlippable
{
    public float attackInterval = 1f;

    /// <summary>Seconds between two attacks.</summary>
    public virtual float AttackInterval => attackInterval;

    /// <summary>The arm acts and animates to the other side.</summary>
    public bool IsInverted { get; private set; }

    public void Invert() => IsInverted = true;

    public void Revert() => IsInverted = false;
}
