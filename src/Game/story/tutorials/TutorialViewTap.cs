using System.Numerics;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Story.Tutorials;

/// <summary>
/// The tapping finger: it presses in towards its point and lifts again while a splash pulses where it tapped,
/// on real time, so it keeps tapping over a paused battle.
/// </summary>
public class TutorialViewTap : TutorialView
{
    /// <summary>Where the finger rests between two taps, from the point it taps.</summary>
    public static readonly Vector2 LiftedPosition = new(10f, 10f);

    [Serialized]
    private RectTransform? clickSplash;

    [Serialized]
    private float fingerScaleMultiplier = 0.8f;

    [Serialized]
    private float circleScaleMultiplier = 1f;

    private RectTransform? rectTransform;
    private ICameraManager? cameraManager;
    private UI? ui;

    public RectTransform? ClickSplash { get => clickSplash; set => clickSplash = value; }

    public float FingerScaleMultiplier { get => fingerScaleMultiplier; set => fingerScaleMultiplier = value; }

    public float CircleScaleMultiplier { get => circleScaleMultiplier; set => circleScaleMultiplier = value; }

    /// <summary>The clock of the tapping loop.</summary>
    protected virtual Clock LoopClock => Clock.Real;

    public virtual void Construct(IInputController inputController, UI ui, ICameraManager cameraManager)
    {
        InputController = inputController;
        this.ui = ui;
        this.cameraManager = cameraManager;
        rectTransform = Transform as RectTransform;
    }

    public override void Play()
    {
        Stop();
        base.Play();
        var finger = Finger;
        if (finger is not null)
        {
            finger.AnchoredPosition = LiftedPosition;
            finger.LocalScale = Vector3.One;
        }

        if (clickSplash is not null)
        {
            clickSplash.LocalScale = Vector3.Zero;
        }

        Tweens.Kill(Transform);
        var press = Tweens.Sequence().SetId(Transform).SetClock(LoopClock).SetLoops(-1, LoopType.Restart);
        var pulse = Tweens.Sequence().SetId(Transform).SetClock(LoopClock).SetLoops(-1, LoopType.Restart);
        if (finger is not null)
        {
            press.Append(finger.TweenAnchorPos(Vector2.Zero, Duration).SetEase(Ease.Linear));
            press.Join(finger.TweenScale(fingerScaleMultiplier, Duration).SetEase(Ease.Linear));
            press.Append(finger.TweenAnchorPos(LiftedPosition, Duration).SetEase(Ease.Linear));
            press.Join(finger.TweenScale(1f, Duration).SetEase(Ease.Linear));
        }

        pulse.AppendInterval(Duration);
        if (clickSplash is not null)
        {
            pulse.Append(clickSplash.TweenScale(circleScaleMultiplier, Duration * 0.5f));
            pulse.Append(clickSplash.TweenScale(0f, Duration * 0.5f));
        }
    }

    public override void Stop()
    {
        base.Stop();
        Tweens.Kill(Transform);
    }

    /// <summary>Places the view on a point of the UI tree (a button's centre, a tab's).</summary>
    public void SetPosition(Vector3 worldPosition) => Transform.Position = worldPosition;

    /// <summary>Shows the view over a point of the 3-D world, projected once: it does not follow it.</summary>
    public void Show(Vector3 worldPosition)
    {
        if (rectTransform is not null)
        {
            rectTransform.AnchoredPosition = CanvasPointOf(worldPosition, ui, cameraManager);
        }

        Show();
    }

    public void SetSize(float size) => Transform.LocalScale = new Vector3(size, size, size);
}
