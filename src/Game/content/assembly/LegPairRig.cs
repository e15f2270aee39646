using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Platform.Animation;

namespace Halvik.Content.Assembly;

/// <summary>
/// The walk of a shop part's pair of legs. Both legs hang in one part, while the robot's procedural legs drive one
/// leg a part, so the pair walks on an animator of its own: the hips swing in turn and each knee lifts its foot
/// while its leg swings forward; standing, both come to rest.
/// </summary>
internal static class LegPairRig
{
    public const float StepSeconds = 0.6f;
    public const float SwingDegrees = 26f;
    public const float KneeDegrees = 40f;
    private const int Keys = 12;

    /// <summary>Gives the leg part its animator and animation player; <paramref name="model"/> is the path of the joints' model.</summary>
    public static void Rig(Leg leg, string model)
    {
        ArgumentNullException.ThrowIfNull(leg);
        var animator = leg.SceneObject.AddComponent<Animator>();
        animator.Controller = Controller(model);

        // On the board the legs stand still; the robot that takes them starts them idling or walking.
        animator.Enabled = false;
        var player = leg.SceneObject.AddComponent<LegAnimationsPlayer>();
        player._animator = animator;
        leg.AnimationsPlayer = player;
        leg.UsesRobotLegsAnimator = false;
    }

    private static AnimatorController Controller(string model)
    {
        var controller = new AnimatorController("LegPair");
        var layer = controller.BaseLayer;
        layer.AddState("Idle", Idle(model));
        layer.AddState("Walking", Walking(model));
        layer.DefaultState = "Idle";
        return controller;
    }

    private static AnimationClip Idle(string model)
    {
        var clip = new AnimationClip("Idle", StepSeconds, loop: true);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            clip.AddKeys(Hip(model, side), TrackProperty.Rotation, Interpolation.Linear, (0f, Vector3.Zero));
            clip.AddKeys(Knee(model, side), TrackProperty.Rotation, Interpolation.Linear, (0f, Vector3.Zero));
        }

        return clip;
    }

    // The models look towards -Z, so a positive pitch swings a leg forward and a negative one folds its shin back.
    private static AnimationClip Walking(string model)
    {
        var clip = new AnimationClip("Walking", StepSeconds, loop: true);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var hip = clip.AddTrack(Hip(model, side), TrackProperty.Rotation);
            var knee = clip.AddTrack(Knee(model, side), TrackProperty.Rotation);
            var shift = side < 0f ? 0f : MathF.PI;
            for (var i = 0; i <= Keys; i++)
            {
                var t = StepSeconds * i / Keys;
                var phase = (t / StepSeconds * MathF.Tau) + shift;
                hip.Add(t, new Vector3(MathF.Sin(phase) * SwingDegrees, 0f, 0f));
                knee.Add(t, new Vector3(-MathF.Max(0f, MathF.Cos(phase)) * KneeDegrees, 0f, 0f));
            }
        }

        return clip;
    }

    private static string Hip(string model, float side) => model + "/" + PartModels.LegJoint(side, knee: false);

    private static string Knee(string model, float side) => Hip(model, side) + "/" + PartModels.LegJoint(side, knee: true);
}
