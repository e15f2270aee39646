namespace Platform.Services;

/// <summary>
/// Notices of a stand-in service, raised from the frame loop on a later frame than the call that caused them,
/// in the order they were posted, as an outside SDK calls back: never inside the caller's own call.
/// </summary>
internal sealed class DeferredEvents(Engine engine)
{
    private readonly Queue<(long Frame, Action Raise)> queue = new();

    public int Count => queue.Count;

    public void Post(Action raise) => queue.Enqueue((engine.Time.FrameCount, raise));

    /// <summary>Raises every notice posted before this frame; notices posted meanwhile wait for the next.</summary>
    public void Dispatch(string service)
    {
        var frame = engine.Time.FrameCount;
        while (queue.Count > 0 && queue.Peek().Frame < frame)
        {
            var raise = queue.Dequeue().Raise;
            engine.Guard(raise, $"a listener of {service}");
        }
    }
}
