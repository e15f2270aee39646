using Platform;
using Platform.Assets;

namespace Halvik.Core.Services;

/// <summary>
/// Loads, copies, caches and releases assets by reference. An asset already cached completes at once with that
/// asset, a fresh one on a later frame; the handles' callbacks follow the catalogue's one rule.
/// </summary>
public interface IAssetsProvider : IService
{
    /// <summary>Starts the asset loader; called right after registration.</summary>
    void Initialize();

    AssetHandle<T> InstantiateAsync<T>(AssetReference reference)
        where T : Component;

    AssetHandle<SceneObject> InstantiateSceneObjectAsync(AssetReference reference);

    AssetHandle<T> Load<T>(AssetReference reference)
        where T : class;

    /// <summary>Lets go of the kept asset; false when none was kept for the reference.</summary>
    bool Release(AssetReference reference);

    void ReleaseAll();
}
