using Platform.Routines;

namespace Halvik.Story.Tutorials;

/// <summary>
/// One tutorial script's handle: its routine, and what the step it waits in must put back if the script is
/// stopped or started again there, so an abandoned step never leaves cells locked or a hint on the screen.
/// </summary>
internal sealed class TutorialRun
{
    private readonly List<Action> restores = [];

    public Routine? Routine { get; set; }

    /// <summary>True while the routine has neither ended nor been stopped.</summary>
    public bool IsRunning => Routine is { IsDone: false };

    /// <summary>Remembers what to put back should the script be abandoned while the step waits.</summary>
    public void Guard(Action restore) => restores.Add(restore);

    /// <summary>The step ended by itself: it puts back what it changed as it always does.</summary>
    public void Release(Action restore)
    {
        restores.Remove(restore);
        restore();
    }

    /// <summary>Puts back, newest first, what the abandoned steps changed.</summary>
    public void Abandon()
    {
        for (var i = restores.Count - 1; i >= 0; i--)
        {
            restores[i]();
        }

        restores.Clear();
    }
}
