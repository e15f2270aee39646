using System.Numerics;
using Game.Tests.Menu;
using Halvik.Core.Services;
using Halvik.Interface.Hud;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Platform.World;

namespace Game.Tests.Rewards;

/// <summary>The reward icon bursts of the UI root, played over the real main menu from a point of the assembly board.</summary>
public sealed class RewardParticlesTests : IDisposable
{
    private const float Step = 1f / 60f;
    private readonly MenuRig rig = new();

    private AttractableParticlesSystemUI Kills => rig.Ui.AttractableParticlesSystemKills!;

    private Vector3 From => rig.Assembly.GetGrid(0)!.GetCell(14)!.Position;

    private Camera Camera => rig.Game.Locator.GetService<ICameraManager>().Camera!.Camera!;

    [Fact]
    public void A_burst_starts_at_the_world_points_screen_point_and_ends_on_the_counters_screen_point_as_the_eases_say()
    {
        var counter = (RectTransform)rig.Menu.Transform.Find("GoldCounter")!;
        var holder = Kills.Container!;
        var last = new Dictionary<AttractableParticleUI, Vector2>();
        var starts = new Dictionary<AttractableParticleUI, Vector2>();

        var world = Camera.WorldToScreenPoint(From);
        Kills.Play(From, 5);
        // The burst's first step ran as it was played: each icon has taken its first eased step of the splash.
        var k1 = Eases.Evaluate(Ease.OutSine, Step / (AttractableParticlesSystemUI.SplashShare * Kills.SplashDuration));
        foreach (var icon in Kills.ActiveParticles)
        {
            var k = Math.Clamp(icon.Randomization * k1, 0f, 1f);
            var now = icon.RectTransform!.AnchoredPosition;
            starts[icon] = (now - (icon.TargetScreenPoint * k)) / (1f - k);
        }

        for (var frame = 0; frame < 120 && Kills.ActiveParticles.Count > 0; frame++)
        {
            foreach (var icon in Kills.ActiveParticles)
            {
                last[icon] = icon.RectTransform!.AnchoredPosition;
            }

            rig.Game.Host.Step();
        }

        Assert.Empty(Kills.ActiveParticles);
        var target = RectTransformUtility.LocalPointToScreen(counter, counter.Rect.Center);

        // The flight's last frame eases a time past its end, which the ease takes as its end; each icon goes as
        // far as its own randomization times that.
        var flight = AttractableParticlesSystemUI.FlightShare * Kills.SplashDuration;
        var lastEase = Eases.Evaluate(Ease.InSine, Phase(flight).Last / flight);
        foreach (var (icon, start) in starts)
        {
            Assert.Equal(world.X, RectTransformUtility.LocalPointToScreen(holder, start).X, 1f);
            Assert.Equal(world.Y, RectTransformUtility.LocalPointToScreen(holder, start).Y, 1f);
            var k = Math.Clamp(icon.Randomization * lastEase, 0f, 1f);
            var ended = RectTransformUtility.LocalPointToScreen(holder, last[icon]);
            if (k >= 1f)
            {
                Assert.Equal(target.X, ended.X, 1f);
                Assert.Equal(target.Y, ended.Y, 1f);
            }
            else
            {
                // Short of the counter by what its randomization left of the way.
                Assert.True(Vector2.Distance(ended, target) > 0.01f);
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    public void A_burst_splashes_for_four_tenths_and_flies_for_six_on_game_time_and_stands_still_while_it_stands(int pausedFrames)
    {
        var splash = Phase(AttractableParticlesSystemUI.SplashShare * Kills.SplashDuration).Frames;
        var flight = Phase(AttractableParticlesSystemUI.FlightShare * Kills.SplashDuration).Frames;
        Kills.Play(From, 3);
        var icons = Kills.ActiveParticles.ToList();
        rig.Game.Host.Step(10);

        rig.Game.Engine.Time.TimeScale = 0f;
        var held = icons.Select(i => (i.RectTransform!.AnchoredPosition, i.Transform.LocalScale)).ToList();
        rig.Game.Host.Step(pausedFrames);
        Assert.Equal(held, icons.Select(i => (i.RectTransform!.AnchoredPosition, i.Transform.LocalScale)));
        rig.Game.Engine.Time.TimeScale = 1f;

        // The first step of a burst runs as it is played, one more each frame.
        rig.Game.Host.Step(splash - 1 - 10);
        Assert.All(icons, i => Assert.Equal(MathF.Min(1f, i.Randomization), i.Transform.LocalScale.X, 4));
        rig.Game.Host.Step(flight);
        Assert.Equal(3, Kills.ActiveParticles.Count);
        rig.Game.Host.Step();
        Assert.Empty(Kills.ActiveParticles);
        Assert.All(icons, i => Assert.False(i.IsActive));
    }

    [Fact]
    public void A_burst_bigger_than_the_pool_grows_it_for_good_and_every_icon_is_in_exactly_one_list()
    {
        var pool = Kills.PooledParticles.Count;
        Assert.Equal(Kills.PoolSize, pool);

        Kills.Play(From, 70);
        Assert.Equal(70, Kills.ActiveParticles.Count);
        Assert.Empty(Kills.PooledParticles);
        rig.Game.Host.Step(80);

        Assert.Empty(Kills.ActiveParticles);
        Assert.Equal(70, Kills.PooledParticles.Count);
        Assert.Equal(70, Kills.PooledParticles.Distinct().Count());
        Assert.All(Kills.PooledParticles, i => Assert.False(i.IsActive));
    }

    [Fact]
    public void Disabling_the_system_mid_burst_puts_every_icon_of_every_burst_back_in_the_pool()
    {
        Kills.Play(From, 4);
        rig.Game.Host.Step(10);
        Kills.Play(From, 5);
        rig.Game.Host.Step(5);

        Kills.Enabled = false;
        Assert.Empty(Kills.ActiveParticles);
        Assert.Equal(Kills.PoolSize, Kills.PooledParticles.Count);
        Assert.All(Kills.PooledParticles, i => Assert.False(i.IsActive));

        Kills.Enabled = true;
        rig.Game.Host.Step(90);
        Assert.Empty(Kills.ActiveParticles);
        Assert.Equal(Kills.PoolSize, Kills.PooledParticles.Count);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>How many frames of the fixed step a phase of that length runs, and the time its last one reached.</summary>
    private static (int Frames, float Last) Phase(float seconds)
    {
        var (frames, t) = (0, 0f);
        while (t <= seconds)
        {
            t += Step;
            frames++;
        }

        return (frames, t);
    }
}
