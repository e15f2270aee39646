using Halvik.Interface.Frame;
using Platform;
using Platform.Sequencing;

namespace Halvik.Story.Cutscenes;

/// <summary>
/// Lets the player jump over stretches of a sequence: while its time lies in one of the skippable windows the
/// skip button shows, and pressing it moves the sequence to the end of that window.
/// </summary>
public sealed partial class PlayableSkipper : Component
{
    [Serialized]
    private SequencePlayer? sequencePlayer;

    [Serialized]
    private BaseButton? skipButton;

    [Serialized]
    private List<SkippableWindow> skippableWindows = [];

    private SkippableWindow? currentSkippableWindows;
    private BaseButton? boundButton;

    public SequencePlayer? SequencePlayer { get => sequencePlayer; set => sequencePlayer = value; }

    public BaseButton? SkipButton { get => skipButton; set => skipButton = value; }

    /// <summary>Looked through in list order: where windows overlap, the first one is shown and skipped.</summary>
    public List<SkippableWindow> SkippableWindows { get => skippableWindows; set => skippableWindows = value ?? []; }

    /// <summary>The window the last frame found the sequence in, or none.</summary>
    public SkippableWindow? CurrentSkippableWindow => currentSkippableWindows;

    private bool IsPlayerValid => sequencePlayer is { IsGone: false, IsActiveAndEnabled: true };

    /// <summary>Moves the sequence to <paramref name="newTime"/>, no further than its end; a playing sequence shows it at once.</summary>
    public void SkipTo(float newTime)
    {
        if (!IsPlayerValid)
        {
            return;
        }

        // The player itself shows the new time when it plays and ends the sequence when the time reaches the end.
        sequencePlayer!.Time = Math.Min(newTime, (float)sequencePlayer.Duration);
    }

    public void SkipOnCurrentWindow()
    {
        Log.Info("Skip button worked\n\n");
        if (!IsPlayerValid)
        {
            Log.Error("PlayableSkipper: Invalid player while skipping.\n\n");
            return;
        }

        // The time may have left the window between this frame's test and the press: then nothing is skipped.
        if (currentSkippableWindows is { } window && window.IsinWindow(sequencePlayer!.Time))
        {
            SkipTo(window.TimeEnd);
            return;
        }

        Log.Error("PlayableSkipper: Invalid Window while skipping.\n\n");
    }

    protected override void OnEnable()
    {
        boundButton = skipButton;
        if (boundButton is not null)
        {
            boundButton.OnClickUp += SkipOnCurrentWindow;
        }
    }

    protected override void OnDisable()
    {
        if (boundButton is not null)
        {
            boundButton.OnClickUp -= SkipOnCurrentWindow;
            boundButton = null;
        }
    }

    protected override void Update()
    {
        currentSkippableWindows = null;
        if (IsPlayerValid)
        {
            var time = sequencePlayer!.Time;
            foreach (var window in skippableWindows)
            {
                if (window.IsinWindow(time))
                {
                    currentSkippableWindows = window;
                    break;
                }
            }
        }

        if (skipButton is { IsGone: false } button)
        {
            button.SceneObject.SetActive(currentSkippableWindows is not null);
        }
    }
}
