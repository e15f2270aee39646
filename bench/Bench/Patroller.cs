/*
 * Paces its object between z = 25 and z = -25, keeping its own x: Start adds the agent, and Update
 * turns it round near each end.
 */
using System.Numerics;
using Platform;
using Platform.Navigation;

namespace Bench;

/// <summary>Walks back and forth across the field, as fighters do between the bases.</summary>
public sealed class Patroller : Component
{
    private NavigationAgent? agent;
    private bool north = true;

    protected override void Start()
    {
        agent = SceneObject.AddComponent<NavigationAgent>();
        agent.StoppingDistance = 0.5f;
        Head();
    }

    protected override void Update()
    {
        // A path still pending is skipped; arrival counts within 1 unit (0.5 + 0.5).
        if (agent is { PathPending: false } a && a.RemainingDistance <= a.StoppingDistance + 0.5f)
        {
            north = !north;
            Head();
        }
    }

    private void Head()
    {
        var p = Transform.Position;
        agent!.SetDestination(new Vector3(p.X, 0f, north ? 25f : -25f));
    }
}
