namespace Platform.Animation;

/// <summary>What a transform track drives, in the target's local space.</summary>
public enum TrackProperty
{
    Position,

    /// <summary>Euler degrees (applied Z, X, Y); interpolating the angles lets a key turn more than half a circle.</summary>
    Rotation,

    Scale,
}
