namespace Platform;

/// <summary>Where a touch is in its life on the frame it is read.</summary>
public enum TouchPhase
{
    /// <summary>Its first frame on the screen.</summary>
    Began,

    Moved,

    Stationary,

    /// <summary>Lifted: its last frame, where it left the screen.</summary>
    Ended,

    /// <summary>Taken away without lifting (the host lost it): its last frame, where it was.</summary>
    Canceled,
}
