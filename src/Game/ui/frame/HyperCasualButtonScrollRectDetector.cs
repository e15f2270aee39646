using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>Hands the drags of the button on its object to the nearest scroll view above it.</summary>
public sealed class HyperCasualButtonScrollRectDetector : Component
{
    protected override void Awake()
    {
        var button = GetComponent<HyperCasualButton>();
        var scroll = GetComponentInParent<ScrollRect>();
        if (button is not null && scroll is not null)
        {
            button.SetScrollRect(scroll);
        }
    }
}
