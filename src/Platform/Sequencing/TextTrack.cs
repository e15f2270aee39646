using Platform.UI;

namespace Platform.Sequencing;

/// <summary>
/// Shows captions: the line of the cue the time lies in, with its group's alpha fading in at the cue's start and
/// out towards its end; between cues the group is transparent and the text keeps its last line.
/// </summary>
[Serializable]
public sealed class TextTrack : SequenceTrack
{
    public Text? Target { get; set; }

    /// <summary>Fades with the cues; the text alone shows them at full strength when none is set.</summary>
    public CanvasGroup? Group { get; set; }

    public List<TextCue> Cues { get; set; } = [];

    public override void Evaluate(double time)
    {
        if (Target is null || Target.IsGone)
        {
            return;
        }

        var alpha = 0f;
        foreach (var cue in Cues)
        {
            if (time >= cue.Start && time < cue.End)
            {
                Target.Value = cue.Line;
                alpha = FadeAt(cue, time);
                break;
            }
        }

        if (Group is { IsGone: false } group)
        {
            group.Alpha = alpha;
        }
    }

    private static float FadeAt(TextCue cue, double time)
    {
        if (cue.Fade <= 0d)
        {
            return 1f;
        }

        var fromStart = (time - cue.Start) / cue.Fade;
        var toEnd = (cue.End - time) / cue.Fade;
        return (float)Math.Clamp(Math.Min(fromStart, toEnd), 0d, 1d);
    }
}
