namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next step.</summary>
    Force,

    /// <summary>An acceleration, applied over the next step regardless of mass.</summary>
    Acceleration,

    /// <summary>A kick: mass times velocity, applied at once.</summary>
    Impulse,

    /// <summary>A change of velocity at once, regardless of mass.</summary>
    VelocityChange,
}
