/*
 * Checks how the assets provider loads, caches, shares and releases assets, on a catalogue filled
 * with two test entries. The nested Provider registers a robot template and an effect whose first
 * load fails, and counts how often each loader runs. Tests start loads, let Finish step the host
 * until they are done, and use those counts to tell a cached answer from a new load.
 */
using Game.Tests.Core.Support;
using Halvik.Battle.Effects;
using Halvik.Battle.Fighters;
using Halvik.Core.Services;
using Platform;
using Platform.Assets;

namespace Game.Tests.Services;

public sealed class AssetsProviderTests
{
    private static readonly AssetReference Robot = new("robots/scout");
    private static readonly AssetReference Flaky = new("effects/flaky");

    private sealed class Marker : Component
    {
    }

    private sealed class Provider : IDisposable
    {
        /// <summary>
        /// Game and Assets are set by their property initialisers, which run before this body, so
        /// the catalogue is there to register with. Both entries must be registered before a test
        /// loads them.
        /// </summary>
        public Provider()
        {
            var template = SceneObject.CreateTemplate("Scout");
            template.AddComponent<Marker>();
            var catalogue = Game.Engine.Module<AssetCatalogue>();
            catalogue.Register(Robot.AssetId, () =>
            {
                RobotLoads++;
                return template;
            });
            // The counter rises before it is compared, so the first load throws and the second and
            // later ones succeed.
            catalogue.Register(Flaky.AssetId, () => ++FlakyLoads == 1 ? throw new IOException("disk busy") : SceneObject.CreateTemplate("Flaky"));
            Assets.Initialize();
        }

        /// <summary>
        /// With rethrow off, the loader's exception can end as an empty result that the test
        /// inspects.
        /// </summary>
        public GameHost Game { get; } = new(rethrow: false);

        public AssetsProvider Assets { get; } = new();

        public AssetCatalogue Catalogue => Game.Engine.Module<AssetCatalogue>();

        public int RobotLoads { get; private set; }

        public int FlakyLoads { get; private set; }

        /// <summary>
        /// Fails the test if the load takes more than 10 frames. A failed load also counts as done
        /// and returns null.
        /// </summary>
        public T? Finish<T>(AssetHandle<T> load)
            where T : class
        {
            Assert.True(Game.Host.StepUntil(() => load.IsDone, 10));
            return load.Result;
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_fresh_asset_comes_on_a_later_frame_a_cached_one_at_once_and_two_copies_share_one_template()
    {
        using var p = new Provider();
        var fresh = p.Assets.Load<SceneObject>(Robot);
        Assert.False(fresh.IsDone);
        var first = p.Finish(fresh);

        var again = p.Assets.Load<SceneObject>(Robot);
        Assert.True(again.IsDone);
        Assert.Same(first, again.Result);

        var copyA = p.Assets.InstantiateAsync<Marker>(Robot);
        var copyB = p.Assets.InstantiateSceneObjectAsync(Robot);
        // No frame is stepped here: the template is cached, so both copies must be finished on
        // return.
        Assert.True(copyA.IsDone && copyB.IsDone);
        var a = copyA.Result;
        var b = copyB.Result;
        Assert.NotNull(a);
        Assert.NotSame(a!.SceneObject, b);
        Assert.Equal(1, p.RobotLoads);
    }

    [Fact]
    public void Two_loads_in_flight_share_one_load()
    {
        using var p = new Provider();

        var one = p.Assets.Load<SceneObject>(Robot);
        // Requested while the first load is still in flight, so a single loader run shows that it
        // joined that load.
        var two = p.Assets.InstantiateAsync<Marker>(Robot);
        p.Finish(two);

        Assert.Same(one.Result, p.Assets.Load<SceneObject>(Robot).Result);
        Assert.Equal(1, p.RobotLoads);
        Assert.Equal(1, p.Catalogue.CachedCount);
    }

    [Fact]
    public void A_failed_load_gives_none_is_not_kept_and_the_next_load_tries_again()
    {
        using var p = new Provider();

        Assert.Null(p.Finish(p.Assets.InstantiateSceneObjectAsync(Flaky)));
        Assert.False(p.Assets.IsCached(Flaky));

        Assert.NotNull(p.Finish(p.Assets.Load<SceneObject>(Flaky)));
        Assert.True(p.Assets.IsCached(Flaky));
        Assert.Equal(2, p.FlakyLoads);
    }

    [Fact]
    public void Release_drops_a_kept_asset_once_and_leaves_copies_alone()
    {
        using var p = new Provider();
        Assert.False(p.Assets.Release(Robot));
        // Making a copy also caches its template, which is why the first Release below succeeds
        // and the second finds nothing. The copy lives on by itself.
        var copy = p.Finish(p.Assets.InstantiateSceneObjectAsync(Robot));

        Assert.True(p.Assets.Release(Robot));
        Assert.False(p.Assets.Release(Robot));
        Assert.True(SceneObject.Exists(copy));

        // The loader runs a second time, which proves that the release really dropped the
        // template.
        p.Finish(p.Assets.Load<SceneObject>(Robot));
        Assert.Equal(2, p.RobotLoads);
        p.Assets.ReleaseAll();
        Assert.Equal(0, p.Catalogue.CachedCount);
    }

    [Fact]
    public void An_asset_of_another_type_or_a_copy_without_the_component_gives_none()
    {
        using var p = new Provider();

        // The wrong type or a missing component spoils only that request; the loaded template
        // stays cached for others.
        Assert.Null(p.Finish(p.Assets.Load<DataAsset>(Robot)));
        Assert.Null(p.Finish(p.Assets.InstantiateAsync<CameraAgent>(Robot)));
        Assert.True(p.Assets.IsCached(Robot));
    }
}
