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

    [Serialized]
    private LeaderBoardData? data;

    [Serialized]
    private FakeLeaderboardItem[] items = [];

    [Serialized]
    private FakeLeaderboardItem? frontPlayerItem;

    [Serialized]
    private ScrollRect? scrollRect;

    [Serialized]
    private string saveKey = DefaultSaveKey;

    private FakeLeaderboardItem? targetPlayerItem;
    private bool isInitialized;
    private bool isUp = true;
    private System.Numerics.Vector3 initialScale = System.Numerics.Vector3.One;

    public LeaderBoardData? Data { get => data; set => data = value; }

    /// <summary>The rows, top to bottom; at least three.</summary>
    public FakeLeaderboardItem[] Items { get => items; set => items = value ?? []; }

    public FakeLeaderboardItem? FrontPlayerItem { get => frontPlayerItem; set => frontPlayerItem = value; }

    public ScrollRect? ScrollRect { get => scrollRect; set => scrollRect = value; }

    /// <summary>The preference the rank is kept under.</summary>
    public string SaveKey { get => saveKey; set => saveKey = value ?? DefaultSaveKey; }

    public FakeLeaderboardItem? TargetPlayerItem => targetPlayerItem;

    public bool IsInitialized => isInitialized;

    public bool IsUp => isUp;

    public int PreviousRank { get; private set; }

    /// <summary>The stored rank, or a random first rank while none is stored.</summary>
    public int CurrentRank => Prefs.HasKey(saveKey) ? Prefs.GetInt(saveKey) : Board.RandomInitialRank();

    private PreferenceStore Prefs => Engine.Module<PreferenceStore>();

    private LeaderBoardData Board => data ?? throw new InvalidOperationException($"{Name}: the leaderboard has no data.");

    public void Initialize() => Initialize(isUp);

    /// <summary>Moves the rank once up or down, stores it and sets the rows around the player's new place.</summary>
    public void Initialize(bool up)
    {
        isUp = up;
        PreviousRank = CurrentRank;
        var move = Board.RandomRankDecrement();
        var rank = Math.Max(1, up ? PreviousRank - move : PreviousRank + move);
        Prefs.SetInt(saveKey, rank);

        // The player's row, kept low enough that no row above it counts below rank 1.
        var row = up ? (rank <= 2 ? rank - 1 : 2) : items.Length - 3;
        row = Math.Clamp(Math.Min(row, rank - 1), 0, Math.Max(0, items.Length - 1));
        for (var i = 0; i < items.Length; i++)
        {
            items[i].ShowContent();
            items[i].SetIconColor(Color.White);
            items[i].Initialize(Board.CreatePlayerInfo(), rank + i - row);
        }

        var sprite = up ? Board.RankUpSprite : Board.RankDownSprite;
        var tint = up ? Board.RankUpColor : Board.RankDownColor;
        var player = new PlayerInfo(sprite, Board.PlayerName);
        if (items.Length > 0)
        {
            targetPlayerItem = items[row];
            targetPlayerItem.Initialize(player, rank);
            targetPlayerItem.SetIconColor(tint);
            targetPlayerItem.HideContent();
        }

        ShowFrontPlayerItem();
        if (frontPlayerItem is not null)
        {
            frontPlayerItem.Initialize(player, PreviousRank);
            frontPlayerItem.SetIconColor(tint);
        }

        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = up ? 0.25f : 0.75f;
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

    public void ResetRank() => Prefs.SetInt(saveKey, Board.RandomInitialRank());

    public void ShowFrontPlayerItem() => frontPlayerItem?.Transform.Parent?.SceneObject.SetActive(true);

    public void HideFrontPlayerItem() => frontPlayerItem?.Transform.Parent?.SceneObject.SetActive(false);

    protected override void Awake() => initialScale = Transform.LocalScale;

    private void Run(Action? onComplete)
    {
        var duration = Board.RankCounterAnimationDuration;
        if (scrollRect is { } scroll)
        {
            Tweens.Kill(scroll);
            var move = Tweens.Sequence().SetId(scroll).SetLink(scroll).SetEase(Ease.Linear);
            move.Append(Tweens.To(() => scroll.VerticalNormalizedPosition, v => scroll.VerticalNormalizedPosition = v, isUp ? 1f : 0f, duration).SetEase(Ease.Linear));
            move.AppendCallback(() => Finish(onComplete));
        }

        frontPlayerItem?.RankCounter?.SetCount(CurrentRank, duration);
        if (scrollRect is null)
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
