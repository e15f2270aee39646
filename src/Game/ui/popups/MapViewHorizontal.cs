using Halvik.Interface.Frame;
using Platform;

namespace Halvik.Interface.Popups;

/// <summary>A level map along a row, scrolled so the current level's marker is in view.</summary>
public sealed class MapViewHorizontal : MapView
{
    [Serialized]
    private HorizontalLayoutGroupHandler? horizontalLayoutGroupHandler;

    public HorizontalLayoutGroupHandler? HorizontalLayoutGroupHandler { get => horizontalLayoutGroupHandler; set => horizontalLayoutGroupHandler = value; }

    protected override event Action? LayoutReady
    {
        add
        {
            if (horizontalLayoutGroupHandler is not null)
            {
                horizontalLayoutGroupHandler.OnReady += value;
            }
        }

        remove
        {
            if (horizontalLayoutGroupHandler is not null)
            {
                horizontalLayoutGroupHandler.OnReady -= value;
            }
        }
    }

    /// <summary>The row's width holds every marker and its spacing; the scroll centres the current marker where the row allows.</summary>
    public override void UpdateContentSize()
    {
        if (ItemsContainer is not { } container || Items.Count == 0)
        {
            return;
        }

        var width = (Items[0].Size.X + Spacing) * Items.Count;
        container.SizeDelta = container.SizeDelta with { X = width };
        if (CurrentLevelItem is not { } current || ScrollRect is not { } scroll || width <= 0f)
        {
            return;
        }

        var rect = current.RectTransform ?? (Platform.UI.RectTransform)current.Transform;
        var view = scroll.Viewport?.Size.X ?? 0f;
        var travel = width - view;
        scroll.HorizontalNormalizedPosition = travel <= 0f ? 0f : Math.Clamp((MathF.Abs(rect.AnchoredPosition.X) - (view / 2f)) / travel, 0f, 1f);
    }
}
