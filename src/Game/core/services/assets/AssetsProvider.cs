using Platform;
using Platform.Assets;

namespace Halvik.Core.Services;

/// <summary>
/// Loads assets by reference through the engine's catalogue, which keeps each loaded one by its asset id until it
/// is released, and places copies of object templates in the active scene. An asset already kept comes back at
/// once; a fresh one on a later frame. A load that fails is not kept, so the next request tries again; requests
/// for an asset already on its way share that one load.
/// </summary>
public sealed class AssetsProvider : IAssetsProvider
{
    private static AssetCatalogue Catalogue => Engine.Current.Module<AssetCatalogue>();

    /// <summary>Makes sure the catalogue is running; it needs no waiting for.</summary>
    public void Initialize() => _ = Catalogue;

    public bool IsCached(AssetReference reference) => reference is not null && Catalogue.IsCached(reference.AssetId);

    /// <summary>The asset as a <typeparamref name="T"/>; none when the load failed or the asset is of another type.</summary>
    public AssetHandle<T> Load<T>(AssetReference reference)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(reference);
        return Catalogue.LoadAsync<T>(reference.AssetId, WhenCached.AtOnce);
    }

    /// <summary>A new copy of the referenced template at the root of the active scene, or none when it could not be loaded.</summary>
    public AssetHandle<SceneObject> InstantiateSceneObjectAsync(AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        return Catalogue.InstantiateAsync(reference.AssetId, null, WhenCached.AtOnce);
    }

    /// <summary>The <typeparamref name="T"/> on a new copy of the referenced template; none when the copy has none.</summary>
    public AssetHandle<T> InstantiateAsync<T>(AssetReference reference)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(reference);
        return Catalogue.InstantiateAsync<T>(reference.AssetId, null, WhenCached.AtOnce);
    }

    /// <summary>Lets go of a kept asset; copies already in the scene stay. False when nothing was kept for it.</summary>
    public bool Release(AssetReference reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        return Catalogue.Release(reference.AssetId);
    }

    public void ReleaseAll() => Catalogue.ReleaseAll();
}
