using Platform;

namespace Halvik.Interface.Menu;

/// <summary>A badge on a tab of the main menu's tab bar.</summary>
public sealed class TabsMenuIndicator : Component
{
    public bool IsShown => SceneObject.ActiveSelf;

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
