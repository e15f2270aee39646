using Platform;

namespace Halvik.Interface.Hud;

/// <summary>What the HUD's lists share: emptying a list's content object.</summary>
internal static class HudContent
{
    /// <summary>Destroys every child, the last one first.</summary>
    public static void DestroyChildren(Transform? content)
    {
        if (content is null)
        {
            return;
        }

        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(content.GetChild(i).SceneObject);
        }
    }
}
