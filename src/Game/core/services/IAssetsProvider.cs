using Platform;
using Platform.Assets;

namespace Halvik;

/// <summary>Loads, copies, caches and releases assets by reference.</summary>
public interface IAssetsProvider : IService
{
    /// <summary>Starts the asset loader; called right after registration.</summary>
    void Initialize();

    /// <summary>Loads the template at <paramref name="reference"/> and places a copy at the root of the active scene.</summary>
    AssetHandle<T> InstantiateAsync<T>(string reference)
        where T : Component;

    /// <summary>Drops the cached asset of <paramref name="reference"/>; false when none was cached.</summary>
    bool Release(string reference);

    void ReleaseAll();
}
