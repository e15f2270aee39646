using System.Globalization;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Platform;

namespace Halvik.Interface.Menu;

/// <summary>An idle button with a bar of how far its current step has come.</summary>
public class IdleButtonProgress : IdleButton
{
    [Serialized]
    private ProgressBar? progressBar;

    public ProgressBar? ProgressBar { get => progressBar; set => progressBar = value; }

    /// <summary>"3 / 10" on the bar and its fill at once; a step of no length shows an empty bar.</summary>
    public void SetProgress(int current, int max)
    {
        if (progressBar is null)
        {
            return;
        }

        progressBar.Text = string.Create(CultureInfo.InvariantCulture, $"{current} / {max}");
        progressBar.UpdateFillNow(max == 0 ? 0f : MathExtensions.Normalize(current, 0f, max));
    }
}
