using Platform;
using Platform.Storage;
using Platform.Tweening;
using Platform.UI;

namespace Wrenmoor.FakeLeaderboard.Src.UI;

/// <summary>
/// A popup of a made-up ranking: invented players around the player's own row and a front copy of that row
/// whose rank counts from the old rank to the new one while the list scrolls past. The rank is kept in the
/// stored preferences and moves once each time the board is set up. Nothing in the game shows it yet.
/// </summary>
public sealed class FakeLeaderboard : Component
{
    public const string DefaultSaveKey = "fake.lb.rank";

    private FakeLeaderboardItem? targetPlayerItem;
    private bool isInitialized;
    private bool isUp = true;
    private System.Numerics.Vector3 initialScale = System.Numerics.Vector3.One;

    [field: Serialized]
    public LeaderBoardData? Data { get; set; }

    /// <summary>The rows, top to bottom; at least three.</summary>
    [field: Serialized]
    public FakeLeaderboardItem[] Items { get; set => field = value ?? []; } = [];

    [field: Serialized]
    public FakeLeaderboardItem? FrontPlayerItem { get; set; }

    [field: Serialized]
    public ScrollRect? ScrollRect { get; set; }

    /// <summary>The preference the rank is kept under.</summary>
    [field: Serialized]
    public string SaveKey { get; set => field = value ?? DefaultSaveKey; } = DefaultSaveKey;

    public FakeLeaderboardItem? TargetPlayerItem => targetPlayerItem;

    public bool IsInitialized => isInitialized;

    public bool IsUp => isUp;

    public int PreviousRank { get; private set; }

    /// <summary>The stored rank, or a random first rank while none is stored.</summary>
    public int CurrentRank => Prefs.HasKey(SaveKey) ? Prefs.GetInt(SaveKey) : Board.RandomInitialRank();

    private PreferenceStore Prefs => Engine.Module<PreferenceStore>();

    private LeaderBoardData Board => Data ?? throw new InvalidOperationException($"{Name}: the leaderboard has no data.");

    public void Initialize() => Initialize(isUp);

    /// <summary>Moves the rank once up or down, stores it and sets the rows around the player's new place.</summary>
    public void Initialize(bool up)
    {
        isUp = up;
        PreviousRank = CurrentRank;
        var move = Board.RandomRankDecrement();
        var rank = Math.Max(1, up ? PreviousRank - move : PreviousRank + move);
        Prefs.SetInt(SaveKey, rank);

        // The player's row, kept low enough that no row above it counts below rank 1.
        var row = up ? (rank <= 2 ? rank - 1 : 2) : Items.Length - 3;
        row = Math.Clamp(Math.Min(row, rank - 1), 0, Math.Max(0, Items.Length - 1));
        for (var i = 0; i < Items.Length; i++)
        {
            Items[i].ShowContent();
            Items[i].SetIconColor(Color.White);
            Items[i].Initialize(Board.CreatePlayerInfo(), rank + i - row);
        }

        var sprite = up ? Board.RankUpSprite : Board.RankDownSprite;
        var tint = up ? Board.RankUpColor : Board.RankDownColor;
        var player = new PlayerInfo(sprite, Board.PlayerName);
        if (Items.Length > 0)
        {
            targetPlayerItem = Items[row];
            targetPlayerItem.Initialize(player, rank);
            targetPlayerItem.SetIconColor(tint);
            targetPlayerItem.HideContent();
        }

        ShowFrontPlayerItem();
        if (FrontPlayerItem is not null)
        {
            FrontPlayerItem.Initialize(player, PreviousRank);
            FrontPlayerItem.SetIconColor(tint);
        }

        if (ScrollRect is not null)
        {
            ScrollRect.VerticalNormalizedPosition = up ? 0.25f : 0.75f;
        }

        isInitialized = true;
    }

    public void Play(Action? onComplete = null)
    {
        if (!isInitialized)
        {
            Initialize();
        }

        Run(onComplete);
    }

    public void Play(bool up, Action? onComplete = null)
    {
        if (!isInitialized || up != isUp)
        {
            Initialize(up);
        }

        Run(onComplete);
    }

    public void Show()
    {
        Tweens.Kill(Transform);
        Transform.TweenScale(initialScale, Board.PopupShowAnimationDuration).SetId(Transform).SetLink(Transform);
    }

    public void Hide()
    {
        Tweens.Kill(Transform);
        Transform.TweenScale(System.Numerics.Vector3.Zero, Board.PopupHideAnimationDuration).SetId(Transform).SetLink(Transform);
    }

    public void ResetRank() => Prefs.SetInt(SaveKey, Board.RandomInitialRank());

    public void ShowFrontPlayerItem() => FrontPlayerItem?.Transform.Parent?.SceneObject.SetActive(true);

    public void HideFrontPlayerItem() => FrontPlayerItem?.Transform.Parent?.SceneObject.SetActive(false);

    protected override void Awake() => initialScale = Transform.LocalScale;

    private void Run(Action? onComplete)
    {
        var duration = Board.RankCounterAnimationDuration;
        if (ScrollRect is { } scroll)
        {
            Tweens.Kill(scroll);
            var move = Tweens.Sequence().SetId(scroll).SetLink(scroll).SetEase(Ease.Linear);
            move.Append(Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, isUp ? 1f : 0f, duration).SetEase(Ease.Linear));
            move.AppendCallback(() => Finish(onComplete));
        }

        FrontPlayerItem?.RankCounter?.SetCount(CurrentRank, duration);
        if (ScrollRect is null)
        {
            Finish(onComplete);
        }
    }

    private void Finish(Action? onComplete)
    {
        targetPlayerItem?.ShowContent();
        HideFrontPlayerItem();
        isInitialized = false;
        onComplete?.Invoke();
    }
}
