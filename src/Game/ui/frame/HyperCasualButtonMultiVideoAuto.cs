/*
 * Counts finished videos and runs a reward action when the count reaches videosAmount. Construct
 * has to run first, because it puts OnVideoWatched into the inherited ActionWhenVideoIsWatched
 * slot, and that handler does the counting. After each video it refreshes the label and bar, then
 * either updates the button for the next one or marks it watched and calls the reward.
 */
using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A video button whose reward takes several videos; it counts them on a label and a bar.</summary>
public class HyperCasualButtonMultiVideoAuto : HyperCasualButtonVideoAuto
{
    [Serialized]
    private Text? videosAmountText;

    [Serialized]
    private ProgressBar? progressBar;

    [Serialized]
    private int videosAmount = 3;

    private int watchedVideos;
    private Action? actionWhenFinalVideoIsWatched;

    public Text? VideosAmountText { get => videosAmountText; set => videosAmountText = value; }

    public ProgressBar? ProgressBar { get => progressBar; set => progressBar = value; }

    public int VideosAmount { get => videosAmount; set => videosAmount = value; }

    public int WatchedVideos => watchedVideos;

    public override void Construct()
    {
        base.Construct();
        SetInfinite(false);
        UpdateVideosAmountText();
        ActionWhenVideoIsWatched = OnVideoWatched;
    }

    public void SetActionWhenFinalVideoIsWatched(Action? action) => actionWhenFinalVideoIsWatched = action;

    /// <summary>
    /// Changes only the count: the label and bar stay as they were until UpdateVideosAmountText
    /// runs, and no reward is given.
    /// </summary>
    public void IncrementWatchedVideos() => watchedVideos++;

    public void UpdateVideosAmountText()
    {
        if (videosAmountText is not null)
        {
            videosAmountText.Value = $"{watchedVideos}/{videosAmount}";
        }

        // The cast avoids integer division: 1 of 3 fills about 0.33, not 0. An amount of zero or
        // less gives an empty bar.
        progressBar?.UpdateFillAnimated(videosAmount > 0 ? (float)watchedVideos / videosAmount : 0f);
    }

    // Every video but the last keeps the button going; the event and the ad report go out for each one.
    public override void OnAdSuccess() => SendRewardEvent();

    private void OnVideoWatched()
    {
        watchedVideos++;
        UpdateVideosAmountText();
        if (watchedVideos < videosAmount)
        {
            UpdateActivity();
            return;
        }

        // With 3 videos the third lands here, as 3 < 3 is false; the button is marked watched
        // before the reward runs.
        SetWatched();
        if (actionWhenFinalVideoIsWatched is { } reward)
        {
            reward();
        }
        else
        {
            Log.Error(Name + " actionWhenFinalVideoIsWatched isn't set!");
        }
    }
}
