using Halvik.Interface.Frame;
using Platform;
using Platform.Tweening;

namespace Halvik.Interface.Popups;

/// <summary>
/// A popup a tutorial creates on demand under the main menu. Its close button appears only after a delay of
/// real time, so the player reads it even while the game is paused, and it remembers being closed through its
/// button for the tutorial that waits on it.
/// </summary>
public abstract class TutorialPopup : WindowPopup
{
    [Serialized]
    private float closeDelay = 3f;

    [Serialized]
    private HyperCasualButton? closeButton;

    private readonly object tweenId = new();

    public float CloseDelay { get => closeDelay; set => closeDelay = value; }

    public HyperCasualButton? CloseButton { get => closeButton; set => closeButton = value; }

    /// <summary>Set once the popup was put away through <see cref="Hide"/>; never by <see cref="WindowPopup.HideNow"/>.</summary>
    protected bool IsClosed { get; private set; }

    /// <summary>Called by the tutorial right after it creates the popup under the main menu.</summary>
    public void Construct()
    {
    }

    /// <summary>Pops in with the close button hidden; a second show starts the button's delay over.</summary>
    public override void Show()
    {
        base.Show();
        closeButton?.SceneObject.SetActive(false);
        Tweens.Kill(tweenId);
        Tweens.DelayedCall(closeDelay, () => closeButton?.SceneObject.SetActive(true), Clock.Real).SetId(tweenId).SetLink(this);
    }

    public override void Hide()
    {
        base.Hide();
        IsClosed = true;
    }

    protected override void OnEnable()
    {
        if (closeButton is not null)
        {
            closeButton.OnClickUp += Hide;
        }
    }

    protected override void OnDisable()
    {
        if (closeButton is not null)
        {
            closeButton.OnClickUp -= Hide;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tweens.Kill(tweenId);
    }
}
