using Platform;

namespace Halvik;

/// <summary>The level list of the level page; until it is filled it holds no rows.</summary>
public class LevelsView : WindowPopup
{
    private static readonly GlobalEvent<int> LevelStartClicked = new($"{nameof(LevelsView)}.{nameof(OnLevelStartClicked)}");

    /// <summary>A level's start button was pressed; its number.</summary>
    public static event Action<int>? OnLevelStartClicked { add => LevelStartClicked.Add(value); remove => LevelStartClicked.Remove(value); }

    /// <summary>The list's back button was pressed.</summary>
    public event Action? OnBackButtonClicked;

    public void Construct(ILevelsGenerator levelsGenerator, IPlayerProgressManager playerProgressManager, UI ui)
    {
    }

    /// <summary>Brings the row of this index into view; nothing while the list has no rows.</summary>
    public void SnapViewToItemSafe(int index)
    {
    }

    public void UpdateItems(int currentLevelNumber, int lastOpenedLevelNumber)
    {
    }

    internal void RaiseBackButtonClicked() => OnBackButtonClicked?.Invoke();
}
