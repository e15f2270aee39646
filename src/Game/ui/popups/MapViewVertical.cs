using Halvik.Interface.Frame;
using Platform;

namespace Halvik.Interface.Popups;

/// <summary>A level map down a column, scrolled so the current level's marker is in view.</summary>
public sealed class MapViewVertical : MapView
{
    [field: Serialized]
    public VerticalLayoutGroupHandler? VerticalLayoutGroupHandler { get; set; }

    protected override event Action? LayoutReady
    {
        add
        {
            if (VerticalLayoutGroupHandler is not null)
            {
                VerticalLayoutGroupHandler.OnReady += value;
            }
        }

        remove
        {
            if (VerticalLayoutGroupHandler is not null)
            {
                VerticalLayoutGroupHandler.OnReady -= value;
            }
        }
    }

    public override void UpdateContentSize()
    {
        base.UpdateContentSize();
        if (CurrentLevelItem is not { } current || ScrollRect is not { } scroll || ItemsContainer is not { } container || container.Size.Y <= 0f)
        {
            return;
        }

        var rect = current.RectTransform ?? (Platform.UI.RectTransform)current.Transform;
        scroll.VerticalNormalizedPosition = 1f - (MathF.Abs(rect.AnchoredPosition.Y) / container.Size.Y);
    }
}
