using System.Numerics;
using Platform.Tweening;

namespace Platform.Sequencing;

/// <summary>
/// Moves its object through keys of local position and rotation: held at the first key before it and at the
/// last key after it, eased between neighbours. Keys are kept in time order as they are given.
/// </summary>
[Serializable]
public sealed class MoveTrack : SequenceTrack
{
    public Transform? Target { get; set; }

    public List<MoveKey> Keys { get; set; } = [];

    public override void Evaluate(double time)
    {
        if (Target is null || !SceneObject.Exists(Target.SceneObject) || Keys.Count == 0)
        {
            return;
        }

        var (position, euler) = Sample(time);
        Target.LocalPosition = position;
        Target.LocalRotation = Rotations.FromEuler(euler);
    }

    /// <summary>The local position and Euler angles at <paramref name="time"/>.</summary>
    public (Vector3 Position, Vector3 Euler) Sample(double time)
    {
        if (time <= Keys[0].Time)
        {
            return (Keys[0].Position, Keys[0].Euler);
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var to = Keys[i];
            if (time < to.Time)
            {
                var from = Keys[i - 1];
                var span = to.Time - from.Time;
                var t = span <= 0d ? 1f : Eases.Evaluate(to.Ease, (float)((time - from.Time) / span));
                return (Vector3.Lerp(from.Position, to.Position, t), Vector3.Lerp(from.Euler, to.Euler, t));
            }
        }

        var last = Keys[^1];
        return (last.Position, last.Euler);
    }
}
