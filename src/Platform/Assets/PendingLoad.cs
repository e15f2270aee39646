namespace Platform.Assets;

/// <summary>One load of one address in flight; every request made for the address meanwhile waits on it.</summary>
internal sealed class PendingLoad(string address, long requestedFrame)
{
    public string Address { get; } = address;

    /// <summary>The frame the first request was made in; the load completes on a later one.</summary>
    public long RequestedFrame { get; } = requestedFrame;

    public List<Action<object?, string?>> Waiters { get; } = [];
}
