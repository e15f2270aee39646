using System.Collections;
using System.Numerics;
using Platform;
using Platform.Routines;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// A screen-filling window. At most one is open: opening one tells every other through <see cref="OnOpen"/>,
/// and the one that is open closes with its animation. The animation runs on real time, so a paused game still
/// opens and closes its windows.
/// </summary>
public abstract class UIWindow : Component
{
    public static readonly Vector3 ClosedScale = new(0.9f, 0.9f, 0.9f);

    private const float Overshoot = 1.70158f;

    private static readonly GlobalEvent<UIWindow> Opened = new(nameof(OnOpen));

    [Serialized]
    private float animationTime = 0.3f;

    [Serialized]
    private bool closeOnStart = true;

    private CanvasGroup? canvasGroup;
    private RectTransform? baseRect;
    private Routine? menuAnimation;
    private bool wasCommanded;

    /// <summary>A window opens; every other open window closes on it.</summary>
    public static event Action<UIWindow>? OnOpen { add => Opened.Add(value); remove => Opened.Remove(value); }

    /// <summary>True from the moment an open starts until a close starts.</summary>
    public bool IsOpen { get; private set; }

    public float AnimationTime
    {
        get => animationTime;
        set => animationTime = value;
    }

    public bool CloseOnStart
    {
        get => closeOnStart;
        set => closeOnStart = value;
    }

    public CanvasGroup? CanvasGroup => canvasGroup;

    public bool IsAnimating => menuAnimation is { IsDone: false };

    public virtual void OpenNow()
    {
        wasCommanded = true;
        SceneObject.SetActive(true);
        StopAnimation();
        Apply(1f, Vector3.One);
        IsOpen = true;
        Opened.Raise(this);
        SignEvents();
        Open();
    }

    public virtual void OpenAnimated()
    {
        wasCommanded = true;
        SceneObject.SetActive(true);
        Animate(1f, Vector3.One);
        IsOpen = true;
        Opened.Raise(this);
        SignEvents();
        Open();
    }

    public virtual void CloseNow()
    {
        wasCommanded = true;
        StopAnimation();
        Apply(0f, ClosedScale);
        SceneObject.SetActive(false);
        IsOpen = false;
        RemoveEvents();
        Close();
    }

    public virtual void CloseAnimated()
    {
        wasCommanded = true;
        Animate(0f, ClosedScale);
        IsOpen = false;
        RemoveEvents();
        Close();
    }

    /// <summary>The window's own work once it opened; its buttons are already signed.</summary>
    public virtual void Open()
    {
    }

    public virtual void Close()
    {
    }

    /// <summary>Subscribes to the window's buttons; every opening calls it again.</summary>
    public virtual void SignEvents()
    {
    }

    public virtual void RemoveEvents()
    {
    }

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        baseRect = Transform as RectTransform;
        Opened.Add(OnAnyWindowOpened);
    }

    // A window the game already opened or closed before its first frame keeps that state: the root made from its
    // template in the middle of start-up must not shut the menu the same start-up just opened.
    protected override void Start()
    {
        if (wasCommanded)
        {
            return;
        }

        if (closeOnStart)
        {
            CloseNow();
        }
        else
        {
            OpenNow();
        }
    }

    protected override void OnDestroy()
    {
        Opened.Remove(OnAnyWindowOpened);
        RemoveEvents();
    }

    /// <summary>The out-back ease with its overshoot cut off at 1.</summary>
    public static float ClampedOutBack(float x)
    {
        var u = x - 1f;
        var e = 1f + (u * u * (((Overshoot + 1f) * u) + Overshoot));
        return Math.Clamp(e, 0f, 1f);
    }

    private void OnAnyWindowOpened(UIWindow sender)
    {
        if (sender != this && IsOpen)
        {
            CloseAnimated();
        }
    }

    private void Animate(float alpha, Vector3 scale)
    {
        StopAnimation();
        if (animationTime <= 0f || !IsActiveAndEnabled)
        {
            // No time to animate in: the window lands on its end look at once, and a closed one is hidden.
            Apply(alpha, scale);
            if (alpha <= 0f)
            {
                SceneObject.SetActive(false);
            }

            return;
        }

        menuAnimation = StartRoutine(Animation(alpha, scale));
    }

    private IEnumerator Animation(float endAlpha, Vector3 endScale)
    {
        var t = 0f;
        var startAlpha = Alpha;
        var startScale = baseRect?.LocalScale ?? Vector3.One;
        while (t < animationTime)
        {
            t += Time.UnscaledDeltaTime;
            var e = ClampedOutBack(t / animationTime);
            Apply(startAlpha + (e * (endAlpha - startAlpha)), startScale + (e * (endScale - startScale)));
            yield return null;
        }

        if (Alpha <= 0f)
        {
            SceneObject.SetActive(false);
        }
    }

    private float Alpha => canvasGroup?.Alpha ?? 1f;

    private void Apply(float alpha, Vector3 scale)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = alpha;
        }

        if (baseRect is not null)
        {
            baseRect.LocalScale = scale;
        }
    }

    private void StopAnimation()
    {
        if (menuAnimation is not null)
        {
            StopRoutine(menuAnimation);
            menuAnimation = null;
        }
    }
}
