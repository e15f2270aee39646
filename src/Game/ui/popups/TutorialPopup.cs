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
    [field: Serialized]
    public float CloseDelay { get; set; } = 3f;

    // Apart from the popup's own show and hide, which are grouped under the component.
    private long CloseButtonDelayId => SceneObject.Id;

    [field: Serialized]
    public HyperCasualButton? CloseButton { get; set; }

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
        CloseButton?.SceneObject.SetActive(false);
        Tweens.Kill(CloseButtonDelayId);
        Tweens.DelayedCall(CloseDelay, () => CloseButton?.SceneObject.SetActive(true), Clock.Real).SetId(CloseButtonDelayId).SetLink(this);
    }

    public override void Hide()
    {
        base.Hide();
        IsClosed = true;
    }

    protected override void OnEnable()
    {
        if (CloseButton is not null)
        {
            CloseButton.OnClickUp += Hide;
        }
    }

    protected override void OnDisable()
    {
        if (CloseButton is not null)
        {
            CloseButton.OnClickUp -= Hide;
        }
    }
}
