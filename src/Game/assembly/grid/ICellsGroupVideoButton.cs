namespace Halvik;

/// <summary>What a cells group needs of its rewarded-video button: the press, the watched video, its placement.</summary>
public interface ICellsGroupVideoButton
{
    /// <summary>Raised on a press of the button, while it is interactive.</summary>
    event Action? OnClickDown;

    /// <summary>Raised after a video started from this button was watched to the end.</summary>
    event Action? OnAdSucceeded;

    string PlacementName { get; }

    /// <summary>Shows or hides the button.</summary>
    void SetVisible(bool visible);
}
