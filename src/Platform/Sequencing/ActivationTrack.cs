namespace Platform.Sequencing;

/// <summary>Keeps its object active inside its spans and inactive outside them.</summary>
[Serializable]
public sealed class ActivationTrack : SequenceTrack
{
    public SceneObject? Target { get; set; }

    public List<SequenceSpan> Spans { get; set; } = [];

    public override void Evaluate(double time)
    {
        if (SceneObject.Exists(Target))
        {
            Target!.SetActive(SequenceSpan.AnyContains(Spans, time));
        }
    }
}
