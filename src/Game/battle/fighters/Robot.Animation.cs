/*
 * Drives the robot's walking pose. SetWalking flips one flag and passes it to the legs, and
 * UpdateWalkAnimation leans the spine only while that flag is set. The lean follows the distance
 * to a trailing position, which is stored between frames.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Halvik.Battle.Fighters;

public partial class Robot
{
    public override void StartWalkAnimation() => SetWalking(true);

    public override void StopWalkAnimation() => SetWalking(false);

    public void StartArmsWalkAnimation()
    {
        foreach (var arm in arms)
        {
            arm.StartWalkAction();
        }
    }

    /// <summary>The spine leans forward with the robot's pace; called every frame while it advances.</summary>
    public override void UpdateWalkAnimation()
    {
        if (!isWalkAnimationPlaying)
        {
            return;
        }

        var position = Transform.Position;
        // The trail closes a tenth of the gap per call, so a steady step of 0.01 settles at a gap
        // of 0.1 and t = 0.8. Full lean comes at 0.125.
        var t = Math.Clamp(Vector3.Distance(position, previousFramePosition) * 8f, 0f, 1f);
        previousFramePosition = Vector3.Lerp(previousFramePosition, position, 0.1f);
        if (spineContainer is not null)
        {
            spineContainer.LocalRotation = Quaternion.Slerp(Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitX, LeanRadians), t);
        }
    }

    public override void SetWaterWiggleAnimation(bool enabled)
    {
        if (HipsWiggle is null)
        {
            Log.Warning("Robot HipsWiggle missing - " + SceneObject.Name);
            return;
        }

        HipsWiggle.Enabled = enabled;
    }

    private void SetWalking(bool walking)
    {
        isWalkAnimationPlaying = walking;
        foreach (var leg in legs)
        {
            leg.SetWalking(walking);
        }
    }
}
