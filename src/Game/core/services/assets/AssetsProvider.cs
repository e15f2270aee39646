using Platform;
using Platform.Assets;

namespace Halvik.Core.Services;

/// <summary>
/// Loads assets by reference through the engine's catalogue, keeps each loaded one by its asset id until it is
/// released, and places copies of object templates in the active scene. A load that fails is not kept, so the
/// next request tries again; requests for an asset already on its way share that one load.
/// </summary>
public sealed class AssetsProvider : IAssetsProvider
{
    private readonly Dictionary<string, object> loadedAssets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetLoad<object>> inFlight = new(StringComparer.Ordinal);

    public int CachedCount => loadedAssets.Count;

    private static AssetCatalogue Catalogue => Engine.Current.Module<AssetCatalogue>();

    /// <summary>Makes sure the catalogue is running; it needs no waiting for.</summary>
    public void Initialize() => _ = Catalogue;

    public bool IsCached(AssetReference reference) => reference is not null && loadedAssets.ContainsKey(reference.AssetId);

    /// <summary>The asset as a <typeparamref name="T"/>; none when the load failed or the asset is of another type.</summary>
    public AssetLoad<T> Load<T>(AssetReference reference)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(reference);
        var key = reference.AssetId;
        if (loadedAssets.TryGetValue(key, out var cached))
        {
            return new AssetLoad<T>(cached as T);
        }

        var result = new AssetLoad<T>();
        LoadShared(key).OnCompleted(load => result.Complete(load.Result as T));
        return result;
    }

    /// <summary>A new copy of the referenced template at the root of the active scene, or none when it could not be loaded.</summary>
    public AssetLoad<SceneObject> InstantiateSceneObjectAsync(AssetReference reference)
    {
        var result = new AssetLoad<SceneObject>();
        Load<SceneObject>(reference).OnCompleted(load => result.Complete(load.Result is { } template ? SceneObject.Instantiate(template) : null));
        return result;
    }

    /// <summary>The <typeparamref name="T"/> on a new copy of the referenced template; none when the copy has none.</summary>
    public AssetLoad<T> InstantiateAsync<T>(AssetReference reference)
        where T : Component
    {
        var result = new AssetLoad<T>();
        InstantiateSceneObjectAsync(reference).OnCompleted(copy => result.Complete(copy.Result?.GetComponent<T>()));
        return result;
    }

    /// <summary>Lets go of a kept asset; copies already in the scene stay. False when nothing was kept for it.</summary>
    public bool Release(AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        if (!loadedAssets.Remove(reference.AssetId))
        {
            return false;
        }

        Catalogue.Release(reference.AssetId);
        return true;
    }

    public void ReleaseAll()
    {
        foreach (var key in loadedAssets.Keys)
        {
            Catalogue.Release(key);
        }

        loadedAssets.Clear();
    }

    private AssetLoad<object> LoadShared(string key)
    {
        if (inFlight.TryGetValue(key, out var running))
        {
            return running;
        }

        var load = new AssetLoad<object>();
        inFlight.Add(key, load);
        Catalogue.LoadAsync<object>(key).OnCompleted(handle =>
        {
            inFlight.Remove(key);
            if (handle.Succeeded && handle.Result is { } asset)
            {
                loadedAssets[key] = asset;
            }

            load.Complete(handle.Result);
        });
        return load;
    }
}
