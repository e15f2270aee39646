using Halvik.Interface.Hud;
using Platform;
using Platform.UI;

namespace Wrenmoor.FakeLeaderboard.Src.UI;

/// <summary>One row of the ranking: a flag, a name and a rank.</summary>
public sealed class FakeLeaderboardItem : Component
{
    [field: Serialized]
    public SceneObject? Content { get; set; }

    [field: Serialized]
    public Image? Icon { get; set; }

    [field: Serialized]
    public Text? Username { get; set; }

    [field: Serialized]
    public Counter? RankCounter { get; set; }

    public void Initialize(PlayerInfo info, int rank)
    {
        SetPlayerInfo(info);
        RankCounter?.SetCountQuiet(rank);
    }

    public void SetPlayerInfo(PlayerInfo info)
    {
        if (Icon is not null)
        {
            Icon.Sprite = info.Country;
        }

        if (Username is not null)
        {
            Username.Value = info.Username;
        }
    }

    public void SetIconColor(Color color)
    {
        if (Icon is not null)
        {
            Icon.Color = color;
        }
    }

    public void HideContent() => Content?.SetActive(false);

    public void ShowContent() => Content?.SetActive(true);
}
