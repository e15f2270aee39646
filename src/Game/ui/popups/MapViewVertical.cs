/*
 * Sizes a vertical strip of level markers and scrolls it to the current one whenever the column's
 * layout group reports ready, through the LayoutReady event that MapView subscribes to while
 * enabled.
 */
using Halvik.Interface.Frame;
using Platform;

namespace Halvik.Interface.Popups;

/// <summary>A level map down a column, scrolled so the current level's marker is in view.</summary>
public sealed class MapViewVertical : MapView
{
    [Serialized]
    private VerticalLayoutGroupHandler? verticalLayoutGroupHandler;

    public VerticalLayoutGroupHandler? VerticalLayoutGroupHandler { get => verticalLayoutGroupHandler; set => verticalLayoutGroupHandler = value; }

    protected override event Action? LayoutReady
    {
        add
        {
            if (verticalLayoutGroupHandler is not null)
            {
                verticalLayoutGroupHandler.OnReady += value;
            }
        }

        remove
        {
            if (verticalLayoutGroupHandler is not null)
            {
                verticalLayoutGroupHandler.OnReady -= value;
            }
        }
    }

    public override void UpdateContentSize()
    {
        // The base call sets the column's height first, because the scroll position below divides
        // by it.
        base.UpdateContentSize();
        if (CurrentLevelItem is not { } current || ScrollRect is not { } scroll || ItemsContainer is not { } container || container.Size.Y <= 0f)
        {
            return;
        }

        var rect = current.RectTransform ?? (Platform.UI.RectTransform)current.Transform;
        // The share is taken from 1 because position 1 is the top: a marker at Y -120 in a column
        // 480 high gives 1 - 0.25 = 0.75.
        scroll.VerticalNormalizedPosition = 1f - (MathF.Abs(rect.AnchoredPosition.Y) / container.Size.Y);
    }
}
