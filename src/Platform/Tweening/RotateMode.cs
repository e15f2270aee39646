namespace Platform.Tweening;

/// <summary>How a rotation tween gets from the present rotation to the target angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round; 360° is the same as 0° and does not move.</summary>
    Shortest,

    /// <summary>Angle by angle from the present Euler angles to the target ones, so -360° on Z is one whole turn.</summary>
    FullTurn,
}
