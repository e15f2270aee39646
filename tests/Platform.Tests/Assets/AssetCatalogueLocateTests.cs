/*
 * Checks that AssetCatalogue.CanLocate answers from the registration alone, for a scene template,
 * a ready asset and a factory. A ready asset is found by its own type or its base, but not by a
 * sibling type, and an unknown address gives false.
 */
using Platform.Assets;
using Platform.Tests.Support;

namespace Platform.Tests.Assets;

public sealed class AssetCatalogueLocateTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Stats : DataAsset
    {
    }

    private sealed class Other : DataAsset
    {
    }

    [Fact]
    public void An_address_is_located_as_the_kind_it_was_registered_as_without_loading_it()
    {
        var catalogue = host.Engine.Module<AssetCatalogue>();
        var made = 0;
        catalogue.Register("robot", SceneObject.CreateTemplate("robot"));
        catalogue.Register("stats", new Stats());
        // The cast makes the factory's declared type DataAsset, so asking for the derived Stats
        // must succeed on that alone; made stays 0 as long as no query runs the factory.
        catalogue.Register("lazy", () =>
        {
            made++;
            return (DataAsset)new Stats();
        });

        Assert.True(catalogue.CanLocate<SceneObject>("robot"));
        Assert.False(catalogue.CanLocate<DataAsset>("robot"));
        Assert.True(catalogue.CanLocate<Stats>("stats"));
        Assert.True(catalogue.CanLocate<DataAsset>("stats"));
        Assert.False(catalogue.CanLocate<Other>("stats"));
        Assert.True(catalogue.CanLocate<Stats>("lazy"));
        Assert.False(catalogue.CanLocate<SceneObject>("missing"));
        Assert.Equal(0, made);
    }
}
