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
    private HyperCasualButton? hyperCasualButton;
    private Vector3 initialScale = Vector3.One;
    private Quaternion initialRotation = Quaternion.Identity;
    private readonly Listening listening = new();

    [field: Serialized]
    public bool PlayOnEnable { get; set; }

    /// <summary>The pause at the start of every loop, in seconds; the rotation punch plays during it.</summary>
    [field: Serialized]
    public float Delay { get; set; }

    [field: Serialized]
    public bool BoundToButtonIntractability { get; set; }

    /// <summary>One pulse, in seconds.</summary>
    [field: Serialized]
    public float Duration { get; set; } = 1f;

    /// <summary>The rotation punch's strength in degrees.</summary>
    [field: Serialized]
    public float SwayAmount { get; set; } = 20f;

    /// <summary>The scale factor at the top of the pulse.</summary>
    [field: Serialized]
    public float ScaleAmount { get; set; } = 1.15f;

    /// <summary>The rotation punch's oscillations.</summary>
    [field: Serialized]
    public int Vibro { get; set; } = 7;

    public void Play()
    {
        Tweens.Kill(this);
        var t = Transform;
        var loop = Tweens.Sequence().SetId(this).SetLink(this);
        loop.AppendInterval(Delay);
        loop.AppendCallback(() =>
        {
            t.LocalScale = initialScale;
            t.LocalRotation = initialRotation;
        });
        loop.Append(t.TweenScale(initialScale * ScaleAmount, Duration / 2f).SetEase(Ease.OutCirc));
        loop.Append(t.TweenScale(initialScale, Duration / 2f).SetEase(Ease.InOutSine));
        loop.Insert(0f, t.TweenPunchRotation(new Vector3(0f, 0f, SwayAmount), Duration * 0.8f, Vibro, 1f));
        loop.SetLoops(-1, LoopType.Restart);
    }

    public void Stop()
    {
        Tweens.Kill(this);
        var t = Transform;
        t.TweenScale(initialScale, Duration).SetEase(Ease.OutCubic).SetId(this).SetLink(this);
        Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, initialRotation, Duration, TweenInterpolators.Rotation)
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
        if (BoundToButtonIntractability && hyperCasualButton is { } button)
        {
            listening.On(() => button.OnIntractabilityChanged += OnIntractabilityChanged, () => button.OnIntractabilityChanged -= OnIntractabilityChanged);
            listening.On(() => button.OnClickDown += OnClickDown, () => button.OnClickDown -= OnClickDown);
            listening.On(() => button.OnClickUp += OnClickUp, () => button.OnClickUp -= OnClickUp);
            if (!button.IsInteractive)
            {
                return;
            }
        }

        if (PlayOnEnable)
        {
            Play();
        }
    }

    // The running tweens carry on: a hidden button picks its pulse up where it was when shown again.
    protected override void OnDisable() => listening.RemoveAll();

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
        if (PlayOnEnable)
        {
            Stop();
        }
    }

    private void OnClickUp()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }
}
