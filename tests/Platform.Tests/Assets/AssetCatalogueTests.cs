/*
 * Exercises the asset catalogue's asynchronous loading frame by frame. A test registers an asset,
 * a template or a factory under an address, asks for it, and steps the host to let the handle
 * complete. Factories count their runs, which shows whether a result came from the cache, from a
 * shared load or from a new one. Small components stand on the asking side: one requests from a
 * frame hook, another waits on a handle in a routine. The last tests cover completion callbacks
 * that throw, with the host told either to log or to rethrow.
 */
using System.Collections;
using Platform.Assets;
using Platform.Tests.Support;

namespace Platform.Tests.Assets;

public sealed class AssetCatalogueTests
{
    public sealed class Stats : DataAsset
    {
        public int Health;
    }

    public sealed class Turret : Component
    {
        public int Damage;
        public Stats? Stats;
    }

    /// <summary>Asks for an asset from inside a frame, in the hook the test picks.</summary>
    public sealed class Requester : Component
    {
        public bool InLateUpdate;
        public AssetHandle<Stats>? Handle;
        /// <summary>
        /// Minus one means not yet, so a callback that never ran cannot pass for one that ran on an
        /// early frame.
        /// </summary>
        public long AskedFrame = -1;
        public long DoneFrame = -1;

        protected override void Update()
        {
            if (!InLateUpdate)
            {
                Ask();
            }
        }

        protected override void LateUpdate()
        {
            if (InLateUpdate)
            {
                Ask();
            }
        }

        private void Ask()
        {
            // The hooks run on every frame, so this guard keeps it to one request and leaves
            // AskedFrame at the frame of that request.
            if (Handle is not null)
            {
                return;
            }

            AskedFrame = Engine.Time.FrameCount;
            Handle = Engine.Module<AssetCatalogue>().LoadAsync<Stats>("stats");
            // The callback notes the frame in which the handle completes, which the test compares
            // with AskedFrame.
            Handle.OnCompleted(_ => DoneFrame = Engine.Time.FrameCount);
        }
    }

    public sealed class Waiter : Component
    {
        public long ResumedFrame = -1;
        public Stats? Loaded;

        public IEnumerator WaitFor(AssetHandle<Stats> handle)
        {
            // Yielding the handle suspends the routine until the load is done, so the lines below
            // read a finished result and the frame of resumption.
            yield return handle;
            ResumedFrame = Engine.Time.FrameCount;
            Loaded = handle.Result;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_asked_during_a_frame_completes_on_the_next_one(bool inLateUpdate)
    {
        using var host = new TestHost();
        host.Engine.Module<AssetCatalogue>().Register("stats", new Stats { Health = 3 });
        var requester = new SceneObject("asker").AddComponent<Requester>();
        // Set before the first step, so the first frame already asks from the chosen hook.
        requester.InLateUpdate = inLateUpdate;

        host.Host.Step();
        // The first step runs the hook that creates the handle. Even a request from Update, with
        // the rest of the frame still to come, must not complete within that frame.
        Assert.False(requester.Handle!.IsDone);
        host.Host.Step();

        Assert.True(requester.Handle.Succeeded);
        Assert.Equal(requester.AskedFrame + 1, requester.DoneFrame);
        Assert.Equal(3, requester.Handle.Result!.Health);
    }

    [Fact]
    public void A_cached_asset_still_arrives_on_a_later_frame_and_a_routine_resumes_in_that_frame()
    {
        using var host = new TestHost();
        var catalogue = host.Engine.Module<AssetCatalogue>();
        var made = 0;
        // Health carries the number of the factory run that made the instance, so a second load
        // would show up as 2.
        catalogue.Register("stats", () => new Stats { Health = ++made });
        // The handle is dropped on purpose: this load only fills the cache for the request below.
        catalogue.LoadAsync<Stats>("stats");
        host.Host.Step();
        Assert.True(catalogue.IsCached("stats"));

        var again = catalogue.LoadAsync<Stats>("stats");
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitFor(again));
        // Being cached does not shorten the wait by default: the handle is still open after the
        // request and after the routine has started.
        Assert.False(again.IsDone);
        host.Host.Step();

        // FrameCount still names the frame just stepped, so equality means the routine resumed in
        // the very step that completed the handle, not one later.
        Assert.Equal(host.Engine.Time.FrameCount, waiter.ResumedFrame);
        Assert.Same(again.Result, waiter.Loaded);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Two_requests_in_flight_share_one_load()
    {
        using var host = new TestHost();
        var catalogue = host.Engine.Module<AssetCatalogue>();
        var made = 0;
        catalogue.Register("stats", () => new Stats { Health = ++made });

        var first = catalogue.LoadAsync<Stats>("stats");
        // Asked for as the base type, while the first request uses the derived one: both must join
        // the same load and receive the same instance.
        var second = catalogue.LoadAsync<DataAsset>("stats");
        host.Host.Step();

        Assert.Equal(1, made);
        Assert.Same(first.Result, second.Result);
    }

    [Fact]
    public void A_failed_load_is_reported_not_cached_and_tried_again_on_the_next_request()
    {
        using var host = new TestHost();
        var catalogue = host.Engine.Module<AssetCatalogue>();
        var calls = 0;
        // Throws on the first run and succeeds from the second on, so a retry can only work if the
        // failure was not remembered.
        catalogue.Register("stats", () => ++calls == 1 ? throw new InvalidDataException("bad file") : new Stats());

        var failed = catalogue.LoadAsync<Stats>("stats");
        host.Host.Step();

        Assert.True(failed.IsDone);
        Assert.False(failed.Succeeded);
        Assert.Null(failed.Result);
        Assert.Contains("bad file", failed.Error, StringComparison.Ordinal);
        // One error is logged for the failure and it names the address, so a reader of the log can
        // tell which asset broke.
        Assert.Single(host.Messages(LogLevel.Error), m => m.Contains("\"stats\"", StringComparison.Ordinal));
        Assert.False(catalogue.IsCached("stats"));

        var retried = catalogue.LoadAsync<Stats>("stats");
        host.Host.Step();
        Assert.True(retried.Succeeded);
        // Two runs, one per request: the failed load was not repeated by itself in between.
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// Two ways to fail: "nowhere" is not registered at all, while "turret" is registered as a
    /// scene template and asked for as Stats.
    /// </summary>
    [Theory]
    [InlineData("nowhere")]
    [InlineData("turret")]
    public void An_unknown_address_or_a_wrong_type_fails_on_a_later_frame(string address)
    {
        using var host = new TestHost();
        var catalogue = host.Engine.Module<AssetCatalogue>();
        catalogue.Register("turret", SceneObject.CreateTemplate("turret"));

        var handle = catalogue.LoadAsync<Stats>(address);
        // The failure is not reported inside the call either, so callers can attach their
        // callbacks before the handle completes.
        Assert.False(handle.IsDone);
        host.Host.Step();

        Assert.False(handle.Succeeded);
        Assert.NotNull(handle.Error);
        Assert.Single(host.Messages(LogLevel.Error));
    }

    [Fact]
    public void Instantiating_copies_the_template_into_the_scene_and_keeps_data_assets_shared()
    {
        using var host = new TestHost();
        var catalogue = host.Engine.Module<AssetCatalogue>();
        var stats = new Stats { Health = 10 };
        var template = SceneObject.CreateTemplate("turret");
        var part = template.AddComponent<Turret>();
        part.Damage = 4;
        // Turret refers to a data asset. The copy must point to this same instance, whereas Damage
        // is a plain value that is carried over.
        part.Stats = stats;
        catalogue.Register("turret", template);

        // The generic form yields the component on the new copy, the plain form the copied
        // SceneObject itself; each call makes its own copy.
        var copy = catalogue.InstantiateAsync<Turret>("turret");
        var other = catalogue.InstantiateAsync("turret");
        host.Host.Step();

        Assert.True(copy.Succeeded);
        Assert.NotSame(part, copy.Result);
        Assert.False(copy.Result!.SceneObject.IsTemplate);
        Assert.Equal(4, copy.Result.Damage);
        Assert.Same(stats, copy.Result.Stats);
        Assert.NotSame(copy.Result.SceneObject, other.Result);
        Assert.Contains(copy.Result.SceneObject, host.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Release_drops_the_cache_so_the_factory_runs_again()
    {
        using var host = new TestHost();
        var catalogue = host.Engine.Module<AssetCatalogue>();
        var made = 0;
        catalogue.Register("stats", () => new Stats { Health = ++made });
        var first = catalogue.LoadAsync<Stats>("stats");
        host.Host.Step();

        Assert.True(first.Release());
        // The first release dropped the cached asset; a second one through the same handle finds
        // nothing to drop and says so.
        Assert.False(first.Release());
        var second = catalogue.LoadAsync<Stats>("stats");
        host.Host.Step();

        // Health is 2 because the factory ran once for each load, which proves that the second
        // request did not get the old instance.
        Assert.Equal(2, second.Result!.Health);
        Assert.NotSame(first.Result, second.Result);
    }

    [Fact]
    public void Asked_to_take_a_cached_asset_at_once_a_request_completes_within_itself_and_a_fresh_one_still_waits()
    {
        using var host = new TestHost();
        var catalogue = host.Engine.Module<AssetCatalogue>();
        var made = 0;
        var template = SceneObject.CreateTemplate("turret");
        template.AddComponent<Turret>().Damage = 7;
        catalogue.Register("turret", () =>
        {
            made++;
            return template;
        });

        // AtOnce only matters for an asset that is cached already. Nothing is cached here, so this
        // request waits for the step like any other.
        var fresh = catalogue.LoadAsync<SceneObject>("turret", WhenCached.AtOnce);
        Assert.False(fresh.IsDone);
        host.Host.Step();

        var again = catalogue.LoadAsync<SceneObject>("turret", WhenCached.AtOnce);
        var copy = catalogue.InstantiateAsync<Turret>("turret", null, WhenCached.AtOnce);
        // The address is cached, but as a SceneObject: the request is done at once, as a failure
        // rather than as a pending handle.
        var wrong = catalogue.LoadAsync<Stats>("turret", WhenCached.AtOnce);

        Assert.True(again.Succeeded);
        Assert.Same(fresh.Result, again.Result);
        Assert.True(copy.Succeeded);
        Assert.Equal(7, copy.Result!.Damage);
        Assert.True(wrong.IsDone);
        Assert.False(wrong.Succeeded);
        // The fresh load ran the factory; the repeat, the instantiation and the mistyped request
        // added no further run.
        Assert.Equal(1, made);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_throwing_callback_is_logged_and_the_others_still_run_whether_the_handle_completes_later_or_had_completed(bool alreadyComplete)
    {
        // Without rethrowing, the host turns an exception from a listener into a log entry, so the
        // test can go on and look at the other listeners.
        using var host = new TestHost(rethrow: false);
        var handle = CachedOrFresh(host, alreadyComplete);
        var ran = new List<string>();
        handle.OnCompleted(_ => ran.Add("first"));
        handle.OnCompleted(_ => throw new InvalidOperationException("a broken listener"));
        handle.OnCompleted(_ => ran.Add("last"));
        // On a completed handle the listeners have run inside OnCompleted by now; on an open one
        // they run during the step below. The order and the single error must be the same in both
        // cases.
        Assert.Equal(alreadyComplete, handle.IsDone);
        host.Host.Step();

        Assert.Equal(["first", "last"], ran);
        Assert.Single(host.Messages(LogLevel.Error), m => m.Contains("a broken listener", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Where_the_engine_rethrows_a_throwing_callback_is_not_swallowed(bool alreadyComplete)
    {
        using var host = new TestHost(rethrow: true);
        var handle = CachedOrFresh(host, alreadyComplete);
        // Wrapped in a local function because the place where the exception surfaces differs: in
        // OnCompleted itself when the handle is complete, otherwise in the step that completes it.
        void Listen() => handle.OnCompleted(_ => throw new InvalidOperationException("a broken listener"));
        if (alreadyComplete)
        {
            Assert.Throws<InvalidOperationException>(Listen);
        }
        else
        {
            Listen();
            Assert.Throws<InvalidOperationException>(() => host.Host.Step());
        }
    }

    // A handle that is complete already when cached, or completes on the next frame.
    private static AssetHandle<Stats> CachedOrFresh(TestHost host, bool cached)
    {
        var catalogue = host.Engine.Module<AssetCatalogue>();
        catalogue.Register("stats", new Stats());
        if (cached)
        {
            // Load once and step so that the asset is in the cache; the request below is then
            // complete when it is returned.
            catalogue.LoadAsync<Stats>("stats");
            host.Host.Step();
        }

        return catalogue.LoadAsync<Stats>("stats", WhenCached.AtOnce);
    }
}
