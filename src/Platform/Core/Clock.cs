namespace Platform;

/// <summary>Which clock a delay, routine wait or tween follows.</summary>
public enum Clock
{
    /// <summary>Scaled by the time scale: stalls while the game is paused.</summary>
    Game,
    /// <summary>Unscaled wall time of the frames: runs on through pauses.</summary>
    Real,
}
