using System.Numerics;
using Platform;
using Platform.Navigation;
using Platform.Routines;

namespace Halvik.Battle.Fighters;

/// <summary>
/// A fighter's movement switch: it walks with its navigation agent, and stands as a navigation obstacle so that
/// walkers steer round it instead of pushing through. Switching back to walking takes two frames, so the
/// obstacle's carve is gone before the agent looks for a path.
/// </summary>
public sealed partial class PathAgentObstacle : Component
{
    public NavigationAgent? agent;
    public NavigationObstacle? obstacle;

    private readonly SwitchSteps switchSteps;
    private Routine? obstacleDeactivation;

    // The switch's own handle, kept after the switch lets go of it, so each return to walking reuses it.
    private Routine? switchRoutine;
    private Vector3? pendingDestination;

    public PathAgentObstacle() => switchSteps = new SwitchSteps(this);

    /// <summary>Unset at first; false once movement was allowed (or switched off), true once disallowed.</summary>
    public bool? IsStopped { get; private set; }

    public bool IsSwitching => obstacleDeactivation is { IsDone: false };

    public void AllowMovement(Action? onComplete)
    {
        if (IsStopped == false)
        {
            return;
        }

        IsStopped = false;
        StopObstacleDeactivation();
        obstacleDeactivation = switchRoutine = RestartRoutine(switchRoutine, switchSteps.Then(onComplete));
    }

    public void DisallowMovement()
    {
        if (IsStopped == true)
        {
            return;
        }

        IsStopped = true;
        SetAgent(false);
        SetObstacle(true);
        StopObstacleDeactivation();
        pendingDestination = null;
    }

    public void SetDestinationForced(Vector3 target)
    {
        if (obstacle is not { Enabled: true } && agent is { Enabled: true })
        {
            agent.SetDestination(target);
            return;
        }

        // A destination asked for during the switch is kept for when walking resumes, not lost; kept the same
        // way when it starts the switch, so a chase re-pathing every 0.2 s makes no garbage.
        pendingDestination = target;
        if (!IsSwitching)
        {
            AllowMovement(null);
        }
    }

    public void SetDestinationSafe(Vector3 target)
    {
        if (agent is { Enabled: true })
        {
            agent.SetDestination(target);
        }
    }

    public void SetSpeed(float speed)
    {
        if (agent is not null)
        {
            agent.Speed = speed;
        }
    }

    public void SetAcceleration(float acceleration)
    {
        if (agent is not null)
        {
            agent.Acceleration = acceleration;
        }
    }

    public void Deactivate()
    {
        IsStopped = false;
        SetAgent(false);
        SetObstacle(false);
        StopObstacleDeactivation();
        pendingDestination = null;
    }

    public void StopObstacleDeactivation()
    {
        StopRoutine(obstacleDeactivation);
        obstacleDeactivation = null;
    }

    // A fighter starts out walking: standing inside its own carve would push its agent away.
    protected override void Awake() => SetObstacle(false);

    private void SetAgent(bool on)
    {
        if (agent is not null)
        {
            agent.Enabled = on;
        }
    }

    private void SetObstacle(bool on)
    {
        if (obstacle is not null)
        {
            obstacle.Enabled = on;
        }
    }
}
