using Platform.Routines;

namespace Platform.Assets;

/// <summary>
/// One request to the <see cref="AssetCatalogue"/>: it completes on a later frame than the one it was made in
/// (or at once, for a cached asset asked for <see cref="WhenCached.AtOnce"/>), with the asset or with a failure.
/// A routine can yield it; game code can await it (the continuation runs in the frame loop, on the main thread)
/// or pass a callback to <see cref="OnCompleted"/>.
/// </summary>
/// <remarks>
/// Every callback runs under the engine's guard, whether the handle completes later or had completed when the
/// callback was given: one that throws is logged (rethrown where the engine rethrows) and the others still run.
/// A callback whose failure must reach someone (a start-up step, a waiting caller) catches it itself.
/// </remarks>
public sealed class AssetHandle<T> : IWaitable
    where T : class
{
    private readonly AssetCatalogue catalogue;
    private List<Action<AssetHandle<T>>>? callbacks;

    internal AssetHandle(AssetCatalogue catalogue, string address)
    {
        this.catalogue = catalogue;
        Address = address;
    }

    public string Address { get; }

    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    /// <summary>The asset once the load succeeded; null before that and after a failure.</summary>
    public T? Result { get; private set; }

    /// <summary>Why the load failed; null otherwise.</summary>
    public string? Error { get; private set; }

    bool IWaitable.KeepWaiting => !IsDone;

    /// <summary>Runs the callback when the load completes, or at once when it already has.</summary>
    public void OnCompleted(Action<AssetHandle<T>> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsDone)
        {
            Run(callback);
            return;
        }

        (callbacks ??= []).Add(callback);
    }

    public AssetAwaiter<T> GetAwaiter() => new(this);

    /// <summary>Drops the catalogue's cached copy of this address (objects already made from it stay).</summary>
    public bool Release() => catalogue.Release(Address);

    internal void Succeed(T asset) => Finish(asset, null);

    internal void Fail(string error) => Finish(null, error);

    private void Finish(T? asset, string? error)
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        Succeeded = error is null;
        Result = asset;
        Error = error;
        var pending = callbacks;
        callbacks = null;
        if (pending is null)
        {
            return;
        }

        foreach (var callback in pending)
        {
            Run(callback);
        }
    }

    private void Run(Action<AssetHandle<T>> callback) => catalogue.Engine.Guard(() => callback(this), $"the completion of asset \"{Address}\"");
}
