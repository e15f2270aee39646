using Platform;
using Platform.Assets;

namespace Halvik;

/// <summary>Until the assets provider exists: the engine's asset catalogue, used as it stands.</summary>
public sealed class StandInAssetsProvider : IAssetsProvider
{
    public void Initialize()
    {
    }

    public AssetHandle<T> InstantiateAsync<T>(string reference)
        where T : Component => Assets.InstantiateAsync<T>(reference);

    public bool Release(string reference) => Assets.Release(reference);

    public void ReleaseAll() => Assets.Catalogue.ReleaseAll();
}
