/*
 * Tracks whether a stage is cleared, as StagesController calls OnStarted and OnFinished; overrides
 * of these must call the base to keep IsCleared right.
 */
using Platform;

namespace Halvik.Battle.Levels;

/// <summary>One stage of a level split into stages.</summary>
public class Stage : Component
{
    public bool IsCleared { get; private set; }

    public StagesController? StagesController { get; private set; }

    public void Initialize(StagesController controller) => StagesController = controller;

    public virtual void OnStarted() => IsCleared = false;

    public virtual void OnFinished() => IsCleared = true;

    public virtual void Restart()
    {
    }
}
