namespace Platform;

/// <summary>
/// The fixed order of one frame. Same-frame order decides outcomes in the game (who hits first, which
/// callback sees which state), so every piece of per-frame work names the phase it runs in.
/// </summary>
public enum FramePhase
{
    /// <summary>Pointer and keys are sampled; the UI event system routes them.</summary>
    Input,
    /// <summary>Pending scene loads advance, then first-frame hooks, then per-frame hooks in creation order.</summary>
    Update,
    /// <summary>The physics-step hooks of components, then engine simulation: navigation, physics bodies, triggers, particles.</summary>
    Simulation,
    /// <summary>Cooperative routines resume.</summary>
    Routines,
    /// <summary>Animators advance and raise their clip events.</summary>
    Animation,
    /// <summary>Tweens and delayed calls advance.</summary>
    Tweens,
    /// <summary>After-frame hooks, then routines waiting for the end of the frame.</summary>
    LateUpdate,
    /// <summary>Objects destroyed during the frame are torn down.</summary>
    Destroy,
}
