using System.Collections;

namespace Halvik.Battle.Fighters;

public sealed partial class PathAgentObstacle
{
    /// <summary>
    /// The switch back to walking: the obstacle goes, two frames pass so its carve is gone, then the agent walks
    /// on to the destination asked for meanwhile. Written out as steps, not as an iterator, so one instance serves
    /// every return to walking.
    /// </summary>
    private sealed class SwitchSteps(PathAgentObstacle owner) : IEnumerator
    {
        private Action? onComplete;
        private int step;

        public object? Current => null;

        public SwitchSteps Then(Action? whenWalking)
        {
            onComplete = whenWalking;
            Reset();
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    owner.SetObstacle(false);
                    return true;
                case 1:
                    return true;
                case 2:
                    Finish();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;

        private void Finish()
        {
            var whenWalking = onComplete;
            onComplete = null;
            owner.SetAgent(true);
            owner.obstacleDeactivation = null;
            whenWalking?.Invoke();
            if (owner.pendingDestination is { } destination)
            {
                owner.pendingDestination = null;
                owner.agent?.SetDestination(destination);
            }
        }
    }
}
