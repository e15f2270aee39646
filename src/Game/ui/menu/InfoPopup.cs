/*
 * Shows a message by switching the object on and scaling it to 1, and hides it by scaling to 0 and
 * then switching it off. Both tweens carry this popup as their id, so each call ends the one
 * before it. Update polls the input controller and turns a press into Hide.
 */
using System.Numerics;
using Halvik.Core.Services;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>A small text bubble that scales in and goes away at the next press anywhere.</summary>
public sealed class InfoPopup : Component
{
    private const float ScaleTime = 0.3f;

    [Serialized]
    private Text? text;

    private IInputController? inputController;

    public Text? Text { get => text; set => text = value; }

    public string Message => text?.Value ?? "";

    public void Construct(IInputController controller) => inputController = controller;

    public void Show()
    {
        SceneObject.SetActive(true);
        // Ends a hide still under way, whose completion would otherwise switch off the popup just
        // shown.
        Tweens.Kill(this);
        Transform.TweenScale(1f, ScaleTime).SetId(this).SetLink(this);
    }

    public void Show(string message)
    {
        SetMessage(message);
        Show();
    }

    public void Show(string message, Vector3 worldPosition)
    {
        Transform.Position = worldPosition;
        SetMessage(message);
        Show();
    }

    public void ShowLocal(string message, Vector3 localPosition)
    {
        Transform.LocalPosition = localPosition;
        SetMessage(message);
        Show();
    }

    public void Hide()
    {
        Tweens.Kill(this);
        Transform.TweenScale(0f, ScaleTime).SetId(this).SetLink(this).OnComplete(() => SceneObject.SetActive(false));
    }

    /// <summary>Invisible at once; the object stays active, so the next press still runs <see cref="Hide"/>.</summary>
    public void HideNow()
    {
        Tweens.Kill(this);
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Start()
    {
        if (ServicesLocator.Instance is { } locator)
        {
            // The locator's controller replaces one given to Construct; with no locator, the
            // constructed one stays.
            inputController = locator.GetService<IInputController>();
        }

        HideNow();
    }

    protected override void Update()
    {
        // Without a controller no press is noticed, and the popup stays until Hide is called.
        if (inputController is not null && inputController.GetPointerDown)
        {
            Hide();
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void SetMessage(string message)
    {
        if (text is not null)
        {
            text.Value = message;
        }
    }
}
