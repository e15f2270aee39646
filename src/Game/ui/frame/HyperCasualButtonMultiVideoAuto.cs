using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A video button whose reward takes several videos; it counts them on a label and a bar.</summary>
public class HyperCasualButtonMultiVideoAuto : HyperCasualButtonVideoAuto
{
    private int watchedVideos;
    private Action? actionWhenFinalVideoIsWatched;

    [field: Serialized]
    public Text? VideosAmountText { get; set; }

    [field: Serialized]
    public ProgressBar? ProgressBar { get; set; }

    [field: Serialized]
    public int VideosAmount { get; set; } = 3;

    public int WatchedVideos => watchedVideos;

    public override void Construct()
    {
        base.Construct();
        SetInfinite(false);
        UpdateVideosAmountText();
        ActionWhenVideoIsWatched = OnVideoWatched;
    }

    public void SetActionWhenFinalVideoIsWatched(Action? action) => actionWhenFinalVideoIsWatched = action;

    public void IncrementWatchedVideos() => watchedVideos++;

    public void UpdateVideosAmountText()
    {
        if (VideosAmountText is not null)
        {
            VideosAmountText.Value = $"{watchedVideos}/{VideosAmount}";
        }

        ProgressBar?.UpdateFillAnimated(VideosAmount > 0 ? (float)watchedVideos / VideosAmount : 0f);
    }

    // Every video but the last keeps the button going; the event and the ad report go out for each one.
    public override void OnAdSuccess() => SendRewardEvent();

    private void OnVideoWatched()
    {
        watchedVideos++;
        UpdateVideosAmountText();
        if (watchedVideos < VideosAmount)
        {
            UpdateActivity();
            return;
        }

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
