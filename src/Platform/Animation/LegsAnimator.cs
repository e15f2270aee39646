using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Procedural legs: while its object moves over the ground, each leg's upper bone swings about its local x axis
/// and its knee bends, neighbouring legs in opposite phase, the pelvis bobbing with the steps; standing, the
/// bones ease back to rest. Pushes shove the pelvis off its rest place and let it spring back, for hit
/// reactions. Rest poses are taken on the first frame the animator runs. Runs in the after-frame phase, once
/// the object has moved for the frame.
/// </summary>
public sealed class LegsAnimator : Component
{
    /// <summary>Ground speed (units per second) at which the swing reaches its full amplitude.</summary>
    public float FullSwingSpeed = 2f;

    /// <summary>Ground distance of one full step cycle.</summary>
    public float StrideLength = 1.4f;

    public float SwingDegrees = 28f;

    public float KneeDegrees = 35f;

    public float BobHeight = 0.06f;

    public Transform? Pelvis;

    public List<Leg> Legs = [];

    private readonly List<Push> pushes = [];
    private bool rested;
    private Vector3 pelvisRest;
    private Vector3 lastPosition;
    private float phase;
    private float swing;

    /// <summary>The pelvis' current shove from its rest place, in its parent's space.</summary>
    public Vector3 PelvisOffset { get; private set; }

    /// <summary>0 when standing, up to 1 at full walking speed; eased from frame to frame.</summary>
    public float SwingWeight => swing;

    public int ActivePushes => pushes.Count;

    /// <summary>
    /// Shoves the pelvis along <paramref name="translation"/> × <paramref name="power"/>; it peaks half way
    /// through <paramref name="duration"/> seconds of game time and is back at rest at the end.
    /// </summary>
    public void AddPelvisPush(Vector3 translation, float duration, float power, float durationMultiplier = 1f, float powerMultiplier = 1f)
    {
        var seconds = duration * durationMultiplier;
        if (seconds <= 0f)
        {
            return;
        }

        pushes.Add(new Push(translation * (power * powerMultiplier), seconds));
    }

    protected override void LateUpdate()
    {
        if (!rested)
        {
            TakeRest();
        }

        var position = Transform.Position;
        var step = position - lastPosition;
        step.Y = 0f;
        lastPosition = position;
        var dt = Time.DeltaTime;
        var distance = step.Length();
        var speed = dt > 0f ? distance / dt : 0f;
        var target = Math.Clamp(speed / FullSwingSpeed, 0f, 1f);
        swing += (target - swing) * Math.Clamp(dt * 10f, 0f, 1f);
        phase = (phase + (distance / StrideLength * MathF.Tau)) % MathF.Tau;

        for (var i = 0; i < Legs.Count; i++)
        {
            Legs[i].Pose(phase + (i % 2 == 0 ? 0f : MathF.PI), swing, SwingDegrees, KneeDegrees);
        }

        PelvisOffset = Vector3.Zero;
        for (var i = pushes.Count - 1; i >= 0; i--)
        {
            var push = pushes[i];
            push.Elapsed += dt;
            pushes[i] = push;
            if (push.Elapsed >= push.Duration)
            {
                pushes.RemoveAt(i);
                continue;
            }

            PelvisOffset += push.Translation * MathF.Sin(MathF.PI * push.Elapsed / push.Duration);
        }

        if (Pelvis is not null)
        {
            var bob = MathF.Abs(MathF.Sin(phase)) * BobHeight * swing;
            Pelvis.LocalPosition = pelvisRest + PelvisOffset + new Vector3(0f, bob, 0f);
        }
    }

    private void TakeRest()
    {
        rested = true;
        lastPosition = Transform.Position;
        pelvisRest = Pelvis?.LocalPosition ?? Vector3.Zero;
        foreach (var leg in Legs)
        {
            leg.TakeRest();
        }
    }

    /// <summary>One leg's bones: hip (start), knee (middle) and foot (end).</summary>
    [Serializable]
    public sealed class Leg
    {
        public Transform? Start;
        public Transform? Middle;
        public Transform? End;

        private Quaternion startRest = Quaternion.Identity;
        private Quaternion middleRest = Quaternion.Identity;

        internal void TakeRest()
        {
            startRest = Start?.LocalRotation ?? Quaternion.Identity;
            middleRest = Middle?.LocalRotation ?? Quaternion.Identity;
        }

        internal void Pose(float phase, float weight, float swingDegrees, float kneeDegrees)
        {
            var radians = MathF.PI / 180f;
            if (Start is not null)
            {
                Start.LocalRotation = startRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Sin(phase) * swingDegrees * radians * weight);
            }

            if (Middle is not null)
            {
                // The knee bends only while the leg swings forward, lifting the foot clear of the ground.
                var lift = MathF.Max(0f, MathF.Cos(phase)) * kneeDegrees * radians * weight;
                Middle.LocalRotation = middleRest * Quaternion.CreateFromAxisAngle(Vector3.UnitX, lift);
            }
        }
    }

    // A value, not an object: every hit a fighter takes pushes its pelvis.
    private struct Push(Vector3 translation, float duration)
    {
        public readonly Vector3 Translation { get; } = translation;

        public readonly float Duration { get; } = duration;

        public float Elapsed { get; set; }
    }
}
