/*
 * Fills one ranking row from a PlayerInfo and a rank, skipping whichever parts are not set.
 * FakeLeaderboard initializes the rows, tints the icons and hides the player's own content until
 * its scroll finishes.
 */
using Halvik.Interface.Hud;
using Platform;
using Platform.UI;

namespace Wrenmoor.FakeLeaderboard.Src.UI;

/// <summary>One row of the ranking: a flag, a name and a rank.</summary>
public sealed class FakeLeaderboardItem : Component
{
    [Serialized]
    private SceneObject? content;

    [Serialized]
    private Image? icon;

    [Serialized]
    private Text? username;

    [Serialized]
    private Counter? rankCounter;

    public SceneObject? Content { get => content; set => content = value; }

    public Image? Icon { get => icon; set => icon = value; }

    public Text? Username { get => username; set => username = value; }

    public Counter? RankCounter { get => rankCounter; set => rankCounter = value; }

    public void Initialize(PlayerInfo info, int rank)
    {
        SetPlayerInfo(info);
        // Written without a count, and kept by the counter as the start of the next one: the front
        // row gets the previous rank here, then the board calls SetCount towards the current rank.
        rankCounter?.SetCountQuiet(rank);
    }

    public void SetPlayerInfo(PlayerInfo info)
    {
        if (icon is not null)
        {
            icon.Sprite = info.Country;
        }

        if (username is not null)
        {
            username.Value = info.Username;
        }
    }

    public void SetIconColor(Color color)
    {
        if (icon is not null)
        {
            icon.Color = color;
        }
    }

    /// <summary>
    /// Switches off the content object and leaves the counter's stored rank as it is.
    /// </summary>
    public void HideContent() => content?.SetActive(false);

    public void ShowContent() => content?.SetActive(true);
}
