/*
 * Drives the animator's walk: a trigger sets it going, at once on Start or later through
 * PlayWalkAnimation, and Execute feeds it a smoothed pace measured from the robot's movement, or
 * the arm's own without a robot.
 */
using System.Collections;
using System.Numerics;
using Halvik.Foundation;
using Platform;
using Platform.Routines;

namespace Halvik.Battle.Parts;

public abstract partial class Arm
{
    /// <summary>Swings with the robot's pace.</summary>
    public sealed class WalkAction(Arm arm) : StateMachine.Action
    {
        private Vector3 previousFramePosition = arm.Parent?.Transform.Position ?? arm.Transform.Position;

        public override void Start() => Walk();

        public override void Execute()
        {
            var p = (arm.Parent?.Transform ?? arm.Transform).Position;
            var s = previousFramePosition;
            // Closes only half the gap, which smooths the pace: at a steady 0.004 units a frame
            // the gap settles at 0.008, a Speed of 0.8, and it halves each frame after a stop.
            previousFramePosition = s + ((p - s) * 0.5f);
            arm.animator?.SetFloat(SpeedHash, Math.Clamp((p - s).Length() * 100f, 0f, 1f));
        }

        public override void Stop()
        {
        }

        /// <summary>Sets the walk going after a delay, on the arm's own routines.</summary>
        public Routine PlayWalkAnimation(float delay) => arm.StartRoutine(WalkAfter(delay));

        private IEnumerator WalkAfter(float delay)
        {
            yield return Wait.Seconds(delay);
            Walk();
        }

        private void Walk()
        {
            if (arm.animator is { } animator)
            {
                animator.ResetTrigger(WalkHash);
                animator.SetTrigger(WalkHash);
            }
        }
    }
}
