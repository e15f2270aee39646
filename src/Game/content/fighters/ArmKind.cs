namespace Halvik.Content.Fighters;

/// <summary>What an arm of a built robot does: the weapon or tool at its end and how it delivers.</summary>
public enum ArmKind
{
    /// <summary>A fist: one blow on the spot.</summary>
    Fist,

    /// <summary>A gun firing homing bolts.</summary>
    Gun,

    /// <summary>A mortar lobbing shells at where the target stood.</summary>
    Mortar,

    /// <summary>A gun whose bolts stun.</summary>
    Stunner,

    /// <summary>A hammer whose blow strikes every enemy around the point of impact.</summary>
    Smasher,

    /// <summary>A wrench that repairs an ally on the spot.</summary>
    Wrench,

    /// <summary>A nozzle that sends repairs flying to an ally.</summary>
    Mender,
}
