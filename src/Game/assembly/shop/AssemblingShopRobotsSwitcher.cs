using Platform;
using Platform.UI;

namespace Halvik.Shops;

/// <summary>Shows or hides the part shop's robot-templates page header, and lays the swipe menu out again.</summary>
public sealed class AssemblingShopRobotsSwitcher : Component
{
    public LurvoMenuGenerator? lurvoMenuGenerator;
    public RectTransform? robotsMenuHeader;

    public bool IsRobotsWindowShown => robotsMenuHeader is { SceneObject.ActiveSelf: true };

    public void ShowRobotsHeader() => SetShown(true);

    public void HideRobotsHeader() => SetShown(false);

    private void SetShown(bool shown)
    {
        robotsMenuHeader?.SceneObject.SetActive(shown);
        lurvoMenuGenerator?.RebuildDrivenRectTransforms();
    }
}
