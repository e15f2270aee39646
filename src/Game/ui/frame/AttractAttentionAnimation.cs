using System.Numerics;
using Platform;
using Platform.Tweening;

namespace Halvik.Interface.Frame;

/// <summary>
/// A pulse and a sway that ask the player to press a button: the object grows and shrinks once a loop while a
/// rotation punch shakes it, after an optional pause. Bound to the button on the same object, it pulses only
/// while the button is interactive; with <see cref="PlayOnEnable"/> a press stops it and the release restarts
/// it from the top of a loop. Game time.
/// </summary>
public sealed class AttractAttentionAnimation : Component
{
    [Serialized]
    private bool playOnEnable;

    [Serialized]
    private float delay;

    [Serialized]
    private bool boundToButtonIntractability;

    [Serialized]
    private float duration = 1f;

    [Serialized]
    private float swayAmount = 20f;

    [Serialized]
    private float scaleAmount = 1.15f;

    [Serialized]
    private int vibro = 7;

    private HyperCasualButton? hyperCasualButton;
    private Vector3 initialScale = Vector3.One;
    private Quaternion initialRotation = Quaternion.Identity;

    public bool PlayOnEnable { get => playOnEnable; set => playOnEnable = value; }

    /// <summary>The pause at the start of every loop, in seconds; the rotation punch plays during it.</summary>
    public float Delay { get => delay; set => delay = value; }

    public bool BoundToButtonIntractability { get => boundToButtonIntractability; set => boundToButtonIntractability = value; }

    /// <summary>One pulse, in seconds.</summary>
    public float Duration { get => duration; set => duration = value; }

    /// <summary>The rotation punch's strength in degrees.</summary>
    public float SwayAmount { get => swayAmount; set => swayAmount = value; }

    /// <summary>The scale factor at the top of the pulse.</summary>
    public float ScaleAmount { get => scaleAmount; set => scaleAmount = value; }

    /// <summary>The rotation punch's oscillations.</summary>
    public int Vibro { get => vibro; set => vibro = value; }

    public void Play()
    {
        Tweens.Kill(this);
        var t = Transform;
        var loop = Tweens.Sequence().SetId(this).SetLink(this);
        loop.AppendInterval(delay);
        loop.AppendCallback(() =>
        {
            t.LocalScale = initialScale;
            t.LocalRotation = initialRotation;
        });
        loop.Append(t.TweenScale(initialScale * scaleAmount, duration / 2f).SetEase(Ease.OutCirc));
        loop.Append(t.TweenScale(initialScale, duration / 2f).SetEase(Ease.InOutSine));
        loop.Insert(0f, t.TweenPunchRotation(new Vector3(0f, 0f, swayAmount), duration * 0.8f, vibro, 1f));
        loop.SetLoops(-1, LoopType.Restart);
    }

    public void Stop()
    {
        Tweens.Kill(this);
        var t = Transform;
        t.TweenScale(initialScale, duration).SetEase(Ease.OutCubic).SetId(this).SetLink(this);
        Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, initialRotation, duration, TweenInterpolators.Rotation)
            .SetTarget(t).SetEase(Ease.OutCubic).SetId(this).SetLink(this);
    }

    protected override void Awake()
    {
        initialScale = Transform.LocalScale;
        initialRotation = Transform.LocalRotation;
        hyperCasualButton = GetComponent<HyperCasualButton>();
    }

    protected override void OnEnable()
    {
        if (boundToButtonIntractability && hyperCasualButton is { } button)
        {
            button.OnIntractabilityChanged += OnIntractabilityChanged;
            button.OnClickDown += OnClickDown;
            button.OnClickUp += OnClickUp;
            if (!button.IsInteractive)
            {
                return;
            }
        }

        if (playOnEnable)
        {
            Play();
        }
    }

    // The running tweens carry on: a hidden button picks its pulse up where it was when shown again.
    protected override void OnDisable()
    {
        if (boundToButtonIntractability && hyperCasualButton is { } button)
        {
            button.OnIntractabilityChanged -= OnIntractabilityChanged;
            button.OnClickDown -= OnClickDown;
            button.OnClickUp -= OnClickUp;
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void OnIntractabilityChanged(bool interactive)
    {
        if (interactive)
        {
            Play();
        }
        else
        {
            Stop();
        }
    }

    private void OnClickDown()
    {
        if (playOnEnable)
        {
            Stop();
        }
    }

    private void OnClickUp()
    {
        if (playOnEnable)
        {
            Play();
        }
    }
}
