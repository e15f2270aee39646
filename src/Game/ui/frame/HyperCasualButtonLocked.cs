using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A button behind a lock; pressing it while locked can show a short hint.</summary>
public class HyperCasualButtonLocked : HyperCasualButton
{
    public event Action? OnUnlocked;

    [field: Serialized]
    public Image? LockImage { get; set; }

    [field: Serialized]
    public QuickHintPopup? HintPopup { get; set; }

    [field: Serialized]
    public bool IsLocked { get; private set; }

    public void Lock()
    {
        IsLocked = true;
        LockImage?.SceneObject.SetActive(true);
        ToNonInteractive();
    }

    public void Unlock()
    {
        IsLocked = false;
        LockImage?.SceneObject.SetActive(false);
        ToInteractive();
        OnUnlocked?.Invoke();
    }

    /// <summary>For a release on the locked button: the hint for a second.</summary>
    public virtual void InactiveUp()
    {
        if (IsLocked)
        {
            HintPopup?.Show(1f);
        }
    }
}
