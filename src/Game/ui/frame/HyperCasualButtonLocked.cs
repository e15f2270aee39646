using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A button behind a lock; pressing it while locked can show a short hint.</summary>
public class HyperCasualButtonLocked : HyperCasualButton
{
    [Serialized]
    private Image? lockImage;

    [Serialized]
    private QuickHintPopup? hintPopup;

    [Serialized]
    private bool isLocked;

    public event Action? OnUnlocked;

    public Image? LockImage { get => lockImage; set => lockImage = value; }

    public QuickHintPopup? HintPopup { get => hintPopup; set => hintPopup = value; }

    public bool IsLocked => isLocked;

    public void Lock()
    {
        isLocked = true;
        lockImage?.SceneObject.SetActive(true);
        ToNonInteractive();
    }

    public void Unlock()
    {
        isLocked = false;
        lockImage?.SceneObject.SetActive(false);
        ToInteractive();
        OnUnlocked?.Invoke();
    }

    /// <summary>For a release on the locked button: the hint for a second.</summary>
    public virtual void InactiveUp()
    {
        if (isLocked)
        {
            hintPopup?.Show(1f);
        }
    }
}
