namespace Platform.Sequencing;

/// <summary>A stretch of sequence time: from <see cref="Start"/> included to <see cref="End"/> excluded.</summary>
public readonly record struct SequenceSpan(double Start, double End)
{
    public bool Contains(double time) => time >= Start && time < End;

    public static bool AnyContains(List<SequenceSpan> spans, double time)
    {
        foreach (var span in spans)
        {
            if (span.Contains(time))
            {
                return true;
            }
        }

        return false;
    }
}
