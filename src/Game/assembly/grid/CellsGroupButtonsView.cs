using System.Numerics;
using Platform;
using Platform.UI;
using Platform.World;

namespace Halvik.Grids;

/// <summary>
/// Keeps the buy buttons of the cells groups over their groups on screen: each button stands where the main
/// camera shows its anchor, and shows only while its group is locked and its board is the one shown.
/// </summary>
public sealed class CellsGroupButtonsView : Component
{
    public RectTransform[] buttons = [];

    /// <summary>The world point each button stands over.</summary>
    public Transform[] anchors = [];

    public CellsGroup[] groups = [];

    protected override void LateUpdate()
    {
        if (Engine.Module<WorldModule>().MainCamera is not { } camera || Canvas.Of(Transform) is not { } canvas)
        {
            return;
        }

        for (var i = 0; i < buttons.Length; i++)
        {
            var group = groups[i];
            var shown = group.IsLocked && group.SceneObject.ActiveInHierarchy;
            if (buttons[i].SceneObject.ActiveSelf != shown)
            {
                buttons[i].SceneObject.SetActive(shown);
            }

            if (shown)
            {
                var screen = camera.WorldToScreenPoint(anchors[i].Position);
                buttons[i].Position = new Vector3(canvas.ScreenToWorld(new Vector2(screen.X, screen.Y)), 0f);
            }
        }
    }
}
