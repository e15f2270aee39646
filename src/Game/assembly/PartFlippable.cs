/*
 * Puts a part on one side by setting the signs of its local X scale and position from their
 * absolute values, so choosing the same side twice changes nothing. SetLeft and SetRight record
 * the side in IsLeft, which the later pass over the children reads.
 */
using System.Collections;
using Halvik.Battle.Parts;
using Halvik.Foundation;
using Platform;
using Platform.Routines;

namespace Halvik.AssemlblingSystem;

/// <summary>A part that mirrors to the robot's left or right side; some children undo the mirroring a frame later.</summary>
public abstract class PartFlippable : Part
{
    public bool IsLeft;

    public Transform?[] notFiplableChildrens = [];

    private Routine? flipRoutine;

    public void SetLeft()
    {
        IsLeft = true;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = MathF.Abs(scale.X) };
        var position = Transform.LocalPosition;
        Transform.LocalPosition = position with { X = -MathF.Abs(position.X) };
        (this as Arm)?.Invert();
        FlipChildrensNextFrame();
    }

    public void SetRight()
    {
        IsLeft = false;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -MathF.Abs(scale.X) };
        var position = Transform.LocalPosition;
        Transform.LocalPosition = position with { X = MathF.Abs(position.X) };
        (this as Arm)?.Revert();
        FlipChildrensNextFrame();
    }

    /// <summary>Cancels the part's mirroring on its unmirrored children, stopping at the first missing entry.</summary>
    public void FlipChildrens()
    {
        foreach (var child in notFiplableChildrens)
        {
            if (child is null)
            {
                return;
            }

            var scale = child.LocalScale;
            // The child takes the same sign as the part, so the two cancel out: on the right, -1
            // times -1 gives +1.
            child.LocalScale = scale with { X = IsLeft ? MathF.Abs(scale.X) : -MathF.Abs(scale.X) };
        }
    }

    private void FlipChildrensNextFrame()
    {
        // A routine needs an active part to run on, so an inactive one sets its children at once.
        if (!IsActiveAndEnabled)
        {
            FlipChildrens();
            return;
        }

        // Two side changes in one frame leave a single pending pass, which follows the last side
        // set.
        StopRoutine(flipRoutine);
        flipRoutine = StartRoutine(FlipAfterAFrame());
    }

    private IEnumerator FlipAfterAFrame()
    {
        yield return null;
        FlipChildrens();
    }
}
