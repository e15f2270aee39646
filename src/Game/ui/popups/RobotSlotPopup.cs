using Platform;
using Platform.Tweening;

namespace Halvik;

/// <summary>
/// The popup a tutorial shows when a new robot slot opens. Its close button appears only after a delay of real
/// time, so the player reads it even while the game is paused, and it remembers being closed for the tutorial
/// that waits on it.
/// </summary>
public class RobotSlotPopup : WindowPopup
{
    [Serialized]
    private float closeDelay = 3f;

    [Serialized]
    private HyperCasualButton? closeButton;

    private readonly object tweenId = new();

    public float CloseDelay { get => closeDelay; set => closeDelay = value; }

    public HyperCasualButton? CloseButton { get => closeButton; set => closeButton = value; }

    /// <summary>Set once the popup was put away through <see cref="Hide"/>; never by <see cref="WindowPopup.HideNow"/>.</summary>
    public bool IsRobotSlotPopupClosed { get; private set; }

    /// <summary>Called by the tutorial right after it creates the popup under the main menu.</summary>
    public void Construct()
    {
    }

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
        IsRobotSlotPopupClosed = true;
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
