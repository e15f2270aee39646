using Platform;

namespace Halvik.Core.Services;

/// <summary>Loads, copies, caches and releases assets by reference.</summary>
public interface IAssetsProvider : IService
{
    /// <summary>Starts the asset loader; called right after registration.</summary>
    void Initialize();

    AssetLoad<T> InstantiateAsync<T>(AssetReference reference)
        where T : Component;

    AssetLoad<SceneObject> InstantiateSceneObjectAsync(AssetReference reference);

    AssetLoad<T> Load<T>(AssetReference reference)
        where T : class;

    /// <summary>Lets go of the kept asset; false when none was kept for the reference.</summary>
    bool Release(AssetReference reference);

    void ReleaseAll();
}
