using Platform;
using Platform.UI;

namespace Wrenmoor.FakeLeaderboard.Src.UI;

/// <summary>What the made-up ranking is made of: the player's name, the invented names and flags, the looks of climbing and dropping, the timings and the rank bounds.</summary>
public sealed class LeaderBoardData : DataAsset
{
    private string[]? usernames;

    public string PlayerName { get; init; } = "YOU";

    /// <summary>One user name a line.</summary>
    public string UsernamesText { get; init; } = "";

    public IReadOnlyList<Sprite> Countries { get; init; } = [];

    public Sprite? RankUpSprite { get; init; }

    public Color RankUpColor { get; init; } = Color.White;

    public Sprite? RankDownSprite { get; init; }

    public Color RankDownColor { get; init; } = Color.White;

    public float RankCounterAnimationDuration { get; init; } = 1.5f;

    public float PopupShowAnimationDuration { get; init; } = 0.3f;

    public float PopupHideAnimationDuration { get; init; } = 0.2f;

    public int MinInitialRank { get; init; } = 900;

    public int MaxInitialRank { get; init; } = 1200;

    /// <summary>The two bounds of one move, in either order.</summary>
    public (int A, int B) RankDecrement { get; init; } = (20, 60);

    /// <summary>A move of the rank, between the two bounds, both included.</summary>
    public int RandomRankDecrement()
    {
        var low = Math.Min(RankDecrement.A, RankDecrement.B);
        var high = Math.Max(RankDecrement.A, RankDecrement.B);
        return Rand.Range(low, high + 1);
    }

    /// <summary>A random rank a first play starts from, from the lower bound to below the upper one.</summary>
    public int RandomInitialRank() =>
        Rand.Range(Math.Min(MinInitialRank, MaxInitialRank), Math.Max(MinInitialRank, MaxInitialRank));

    /// <summary>An invented player: a name from the list and a flag.</summary>
    public PlayerInfo CreatePlayerInfo()
    {
        if (usernames is null || usernames.Length == 0)
        {
            usernames = UsernamesText.Split('\n');
        }

        return new PlayerInfo(
            Countries.Count == 0 ? null : Countries[Rand.Range(0, Countries.Count)],
            usernames[Rand.Range(0, usernames.Length)]);
    }
}
