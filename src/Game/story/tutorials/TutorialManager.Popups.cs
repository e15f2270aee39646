using System.Collections;
using Halvik.Core.Services;
using Halvik.Interface.Popups;
using Platform;
using Platform.Routines;

namespace Halvik.Story.Tutorials;

/// <summary>The two popups the tutorials create on demand under the main menu.</summary>
public sealed partial class TutorialManager
{
    [Serialized]
    private AssetReference? robotSlotPopupTemplate;

    [Serialized]
    private AssetReference? backToShopPopupTemplate;

    private readonly TutorialPopupLoader<RobotSlotPopup> robotSlotPopup = new("robot-slot popup");
    private readonly TutorialPopupLoader<BackToShopPopup> backToShopPopup = new("back-to-shop popup");

    public AssetReference? RobotSlotPopupTemplate { get => robotSlotPopupTemplate; set => robotSlotPopupTemplate = value; }

    public AssetReference? BackToShopPopupTemplate { get => backToShopPopupTemplate; set => backToShopPopupTemplate = value; }

    /// <summary>The robot-slot popup last created, while it stands; for the tests.</summary>
    internal RobotSlotPopup? RobotSlotPopup => robotSlotPopup.Instance;

    /// <summary>The back-to-shop popup last created, while it stands; for the tests.</summary>
    internal BackToShopPopup? BackToShopPopup => backToShopPopup.Instance;

    public void LoadRobotSlotPopup() => robotSlotPopup.Load(Service(assetsProvider), robotSlotPopupTemplate, Menu);

    public void LoadBackToShopPopup() => backToShopPopup.Load(Service(assetsProvider), backToShopPopupTemplate, Menu);

    public void DestroyBackToShopPopup() => backToShopPopup.Destroy();

    /// <summary>
    /// Shows a freshly loaded popup and waits until it is closed through its button and fully hidden. One that
    /// could not be created is skipped: the script goes on as if it had been shown and closed, rather than wait
    /// for good with picking switched off.
    /// </summary>
    private IEnumerator ShowPopupTillClosed<T>(TutorialPopupLoader<T> loader, Func<T, bool> isClosed, float delay)
        where T : TutorialPopup
    {
        yield return Wait.Until(() => loader.IsSettled);
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }

        if (loader.Instance is not { } popup)
        {
            yield break;
        }

        cameraManager?.Camera?.DisableOutliner();
        popup.Show();
        yield return Wait.Until(() => loader.Instance is not { } shown || (isClosed(shown) && !shown.IsShown));
    }
}
