using Platform;

namespace Halvik;

/// <summary>Until the ads service exists: ready at once, with no ads.</summary>
public sealed class StandInSDKManager : Component, ISDKManager
{
    public bool IsReady { get; private set; }

    public void Initialize(Action? onInitialized)
    {
        IsReady = true;
        onInitialized?.Invoke();
    }

    public void NotifyRvSkipped(Action? onComplete) => onComplete?.Invoke();

    public void ShowPrivacyPopup(Action? onPopupClosed)
    {
    }
}
