/*
 * Forwards each call to the catalogue of the current engine, looked up anew every time; loads pass
 * no WhenCached, so even a cached asset arrives on a later frame.
 */
namespace Platform.Assets;

/// <summary>Shortcuts to the current engine's <see cref="AssetCatalogue"/>.</summary>
public static class Assets
{
    public static AssetCatalogue Catalogue => Engine.Current.Module<AssetCatalogue>();

    public static AssetHandle<T> LoadAsync<T>(string address)
        where T : class => Catalogue.LoadAsync<T>(address);

    public static AssetHandle<SceneObject> InstantiateAsync(string address, Transform? parent = null) =>
        Catalogue.InstantiateAsync(address, parent);

    public static AssetHandle<T> InstantiateAsync<T>(string address, Transform? parent = null)
        where T : Component => Catalogue.InstantiateAsync<T>(address, parent);

    public static bool Release(string address) => Catalogue.Release(address);
}
