namespace Platform.Assets;

/// <summary>
/// Assets by address: object templates, data assets, or factories that make one on first load. Loads are
/// asynchronous and complete on a later frame than the request, in the Update phase (before routines, so a
/// routine waiting on a handle resumes in the frame its asset arrived); a request may instead take an asset
/// already cached at once (<see cref="WhenCached.AtOnce"/>). A loaded asset is cached until released; a failed
/// load is logged, reported to its handles and not cached, so the next request tries again. Requests for an
/// address already in flight share that one load.
/// </summary>
public sealed class AssetCatalogue : EngineModule
{
    private readonly Dictionary<string, Func<object>> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PendingLoad> inFlight = new(StringComparer.Ordinal);
    private readonly List<PendingLoad> pending = [];

    public int CachedCount => cache.Count;

    protected override void OnAttached() => Engine.OnPhase(FramePhase.Update, CompleteDueLoads);

    public void Register(string address, SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Add(address, () => template, typeof(SceneObject));
    }

    public void Register(string address, DataAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Add(address, () => asset, asset.GetType());
    }

    /// <summary>An asset made on its first load (and again after a release or a failure).</summary>
    public void Register(string address, Func<SceneObject> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        Add(address, factory, typeof(SceneObject));
    }

    public void Register(string address, Func<DataAsset> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        Add(address, factory, typeof(DataAsset));
    }

    public bool Contains(string address) => entries.ContainsKey(address);

    /// <summary>Whether the address is registered as an asset that can be a T, without loading it.</summary>
    public bool CanLocate<T>(string address)
        where T : class =>
        kinds.TryGetValue(address, out var kind) && (typeof(T).IsAssignableFrom(kind) || kind.IsAssignableFrom(typeof(T)));

    public bool IsCached(string address) => cache.ContainsKey(address);

    public AssetHandle<T> LoadAsync<T>(string address, WhenCached whenCached = WhenCached.LaterFrame)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(address);
        var handle = new AssetHandle<T>(this, address);
        if (whenCached == WhenCached.AtOnce && cache.TryGetValue(address, out var cached))
        {
            Deliver(handle, cached, null);
        }
        else
        {
            Enqueue(address, (asset, error) => Deliver(handle, asset, error));
        }

        return handle;
    }

    /// <summary>Loads a template and places a copy of it under the parent (the active scene's root without one).</summary>
    public AssetHandle<SceneObject> InstantiateAsync(string address, Transform? parent = null, WhenCached whenCached = WhenCached.LaterFrame)
    {
        var result = new AssetHandle<SceneObject>(this, address);
        LoadAsync<SceneObject>(address, whenCached).OnCompleted(load =>
        {
            if (load.Result is null)
            {
                result.Fail(load.Error ?? "no template");
                return;
            }

            try
            {
                result.Succeed(SceneObject.Instantiate(load.Result, parent));
            }
            catch (Exception e) when (!Engine.Options.RethrowExceptions)
            {
                result.Fail(Report(address, $"its copy could not be made: {e}"));
            }
        });
        return result;
    }

    /// <summary>As <see cref="InstantiateAsync(string, Transform?, WhenCached)"/>, giving the copy's component of type T.</summary>
    public AssetHandle<T> InstantiateAsync<T>(string address, Transform? parent = null, WhenCached whenCached = WhenCached.LaterFrame)
        where T : Component
    {
        var result = new AssetHandle<T>(this, address);
        InstantiateAsync(address, parent, whenCached).OnCompleted(copy =>
        {
            if (copy.Result is null)
            {
                result.Fail(copy.Error ?? "no copy");
            }
            else if (copy.Result.GetComponent<T>() is { } component)
            {
                result.Succeed(component);
            }
            else
            {
                result.Fail(Report(address, $"its copy has no {typeof(T).Name}"));
            }
        });
        return result;
    }

    /// <summary>Drops the cached asset of an address; false when nothing was cached.</summary>
    public bool Release(string address) => cache.Remove(address);

    public void ReleaseAll() => cache.Clear();

    private void Add(string address, Func<object> source, Type kind)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        if (!entries.TryAdd(address, source))
        {
            throw new InvalidOperationException($"The asset address \"{address}\" is already in the catalogue.");
        }

        kinds.Add(address, kind);
    }

    private void Deliver<T>(AssetHandle<T> handle, object? asset, string? error)
        where T : class
    {
        if (error is not null)
        {
            handle.Fail(error);
        }
        else if (asset is T typed)
        {
            handle.Succeed(typed);
        }
        else
        {
            handle.Fail(Report(handle.Address, $"it is a {asset?.GetType().Name ?? "null"}, not a {typeof(T).Name}"));
        }
    }

    private void Enqueue(string address, Action<object?, string?> waiter)
    {
        if (!inFlight.TryGetValue(address, out var load))
        {
            load = new PendingLoad(address, Engine.Time.FrameCount);
            inFlight.Add(address, load);
            pending.Add(load);
        }

        load.Waiters.Add(waiter);
    }

    private void CompleteDueLoads()
    {
        if (pending.Count == 0)
        {
            return;
        }

        var frame = Engine.Time.FrameCount;
        // Completions may ask for more loads; those join the list with this frame's number and wait.
        for (var i = 0; i < pending.Count; i++)
        {
            var load = pending[i];
            if (load.RequestedFrame >= frame)
            {
                continue;
            }

            pending.RemoveAt(i--);
            inFlight.Remove(load.Address);
            var error = Resolve(load.Address, out var asset);
            foreach (var waiter in load.Waiters)
            {
                waiter(asset, error);
            }
        }
    }

    private string? Resolve(string address, out object? asset)
    {
        if (cache.TryGetValue(address, out asset))
        {
            return null;
        }

        if (!entries.TryGetValue(address, out var source))
        {
            return Report(address, "no asset has this address");
        }

        try
        {
            asset = source();
        }
        catch (Exception e)
        {
            return Report(address, $"its factory threw {e.GetType().Name}: {e.Message}");
        }

        if (asset is null)
        {
            return Report(address, "its factory gave nothing");
        }

        cache[address] = asset;
        return null;
    }

    private string Report(string address, string reason)
    {
        var message = $"Loading the asset \"{address}\" failed: {reason}.";
        Engine.Log.Error(message);
        return message;
    }
}
