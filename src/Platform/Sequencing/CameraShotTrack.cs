using Platform.World;

namespace Platform.Sequencing;

/// <summary>
/// Makes its rig camera a shot of the sequence: switched on with <see cref="Priority"/> inside its shots and
/// off outside them, so the camera brain blends to it when a shot starts and away when it ends.
/// </summary>
[Serializable]
public sealed class CameraShotTrack : SequenceTrack
{
    public RigCamera? Camera { get; set; }

    public List<SequenceSpan> Shots { get; set; } = [];

    /// <summary>Above any camera the game keeps, so a shot wins while it lasts.</summary>
    public int Priority { get; set; } = 100;

    public override void Evaluate(double time)
    {
        if (Camera is null || Camera.IsGone)
        {
            return;
        }

        var live = SequenceSpan.AnyContains(Shots, time);
        Camera.Priority = Priority;
        Camera.Enabled = live;
    }
}
