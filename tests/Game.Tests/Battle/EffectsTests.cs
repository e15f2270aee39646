/*
 * Checks that EffectsFactory makes its effects at start-up and that each can be played, queued,
 * stopped or left out. Booted starts a game, steps to the main menu and waits for the factory to
 * finish, since its effects are null before that. The tests then trigger effects and step the
 * host, because queued punches and delayed bursts advance with the frames. Results are read from
 * particle counts, positions and the running flags.
 */
using System.Numerics;
using Game.Tests.Core.Support;
using Halvik.Battle.Effects;
using Halvik.Content.Effects;
using Halvik.Core.Services;
using Platform;
using Platform.Assets;
using Platform.World;

namespace Game.Tests.Battle;

public sealed class EffectsTests
{
    [Fact]
    public void Start_up_makes_the_seven_effects_once_parked_far_away_under_one_container()
    {
        using var game = Booted();
        var factory = (EffectsFactory)game.Locator.GetService<IEffectsFactory>();

        Assert.True(factory.IsInitialized);
        Component?[] effects = [factory.Fireworks, factory.Smoke, factory.ElectricDeath, factory.Explosion, factory.Punch, factory.MetalHit, factory.MetalExplosion];
        Assert.All(effects, e =>
        {
            Assert.NotNull(e);
            Assert.Same(factory.Container, e!.Transform.Parent);
            Assert.Equal(EffectsFactory.ParkingPosition, e.Transform.Position);
        });
        Assert.Equal(EffectsFactory.ContainerName, factory.Container!.SceneObject.Name);
        // Fireworks place their bursts by screen area, so they need the same camera the game's
        // camera manager holds.
        Assert.Same(game.Locator.GetService<ICameraManager>().Camera!.GetComponent<Camera>(), factory.Fireworks!.Camera);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Punches_queued_in_one_frame_play_one_a_frame_in_call_order()
    {
        using var game = Booted();
        var punch = game.Locator.GetService<IEffectsFactory>().Punch!;
        Vector3[] hits = [new(1f, 1f, 0f), new(-2f, 1f, 3f), new(0f, 2f, -1f)];

        foreach (var hit in hits)
        {
            punch.PlaySequence(hit);
        }

        // PlaySequence moves the effect at once, so it already sits at the last queued hit, while
        // playing waits for the next frame. Position alone therefore doesn't show that a punch was
        // played.
        Assert.Equal(hits[^1], punch.Transform.Position);
        Assert.False(punch.IsPlaying);
        var played = new List<Vector3>();
        // Three hits need three frames; the fourth shows that nothing more is played once the
        // queue is empty.
        for (var frame = 0; frame < 4; frame++)
        {
            var before = punch.ParticleSystem!.ParticleCount;
            game.Host.Step();
            // A rise in the particle count marks a new punch. For the first frame, the effect
            // having started to play is enough.
            if (punch.ParticleSystem.ParticleCount > before || (frame == 0 && punch.IsPlaying))
            {
                played.Add(punch.Transform.Position);
            }
        }

        Assert.Equal(hits, played);
        Assert.Equal(0, punch.QueuedCount);
    }

    [Fact]
    public void Clearing_the_queue_and_stopping_now_leave_nothing_to_play_or_see()
    {
        using var game = Booted();
        var factory = game.Locator.GetService<IEffectsFactory>();
        factory.Explosion!.Play(Vector3.Zero);
        factory.Fireworks!.StartFireworks();
        factory.Punch!.PlaySequence(Vector3.One);
        factory.Punch.PlaySequence(Vector3.One);
        // One frame plays the first punch and leaves the second queued, so there is something to
        // clear as well as something to stop.
        game.Host.Step();

        // The queue is emptied before the stop, so no punch is waiting for the frame that follows.
        factory.Punch.ClearSequence();
        factory.StopNow();
        game.Host.Step();

        Assert.Equal(0, factory.Explosion.ParticleSystem!.ParticleCount);
        Assert.Equal(0, factory.Punch.ParticleSystem!.ParticleCount);
        Assert.False(factory.Fireworks.IsRunning);
        Assert.Equal(0, factory.Fireworks.ParticleSystem!.ParticleCount);
    }

    [Fact]
    public void Fireworks_burst_first_in_the_rules_areas_then_anywhere_a_delay_apart_then_stop()
    {
        using var game = Booted();
        var fireworks = game.Locator.GetService<IEffectsFactory>().Fireworks!;
        fireworks.Count = 3;
        fireworks.Delay = 0.5f;
        // Each rule gives a screen area as lowest x, highest x, lowest y, highest y, in viewport
        // units from 0 to 1. Two rules for three bursts leave the last one free to land anywhere.
        fireworks.OptinalRules = [new(0.1f, 0.2f, 0.7f, 0.8f), new(0.8f, 0.9f, 0.1f, 0.2f)];
        var bursts = new List<(int Frame, Vector3 Viewport)>();

        fireworks.StartFireworks();
        // The first burst comes from StartFireworks itself, before any frame, so it must be
        // recorded as frame 0.
        Record(0);
        for (var frame = 1; frame <= 120; frame++)
        {
            game.Host.Step();
            Record(frame);
        }

        // A delay of 0.5 seconds is 30 frames, giving 0, 30 and 60. Recording runs to frame 120,
        // so a fourth burst at 90 would be caught.
        Assert.Equal([0, 30, 60], bursts.Select(b => b.Frame));
        Assert.InRange(bursts[0].Viewport.X, 0.1f - 1e-3f, 0.2f + 1e-3f);
        Assert.InRange(bursts[0].Viewport.Y, 0.7f - 1e-3f, 0.8f + 1e-3f);
        Assert.InRange(bursts[1].Viewport.X, 0.8f - 1e-3f, 0.9f + 1e-3f);
        Assert.InRange(bursts[1].Viewport.Y, 0.1f - 1e-3f, 0.2f + 1e-3f);
        // No rule covers the third burst, so its place on screen is open and its distance from the
        // camera is what gets checked.
        Assert.InRange(bursts[2].Viewport.Z, fireworks.DistanceFromCamera - 1e-2f, fireworks.DistanceFromCamera + 1e-2f);
        Assert.False(fireworks.IsRunning);

        void Record(int frame)
        {
            var at = fireworks.Camera!.WorldToViewportPoint(fireworks.Transform.Position);
            // A burst is recognised by the effect having moved. The exact comparison works because
            // the camera stands still, so an unmoved effect gives the same viewport point every
            // frame.
            if (bursts.Count == 0 || bursts[^1].Viewport != at)
            {
                bursts.Add((frame, at));
            }
        }
    }

    [Fact]
    public void Starting_fireworks_again_while_they_run_restarts_the_count()
    {
        using var game = Booted();
        var fireworks = game.Locator.GetService<IEffectsFactory>().Fireworks!;
        fireworks.Count = 2;
        fireworks.Delay = 0.5f;

        fireworks.StartFireworks();
        game.Host.Step(45);
        fireworks.StartFireworks();
        // Two bursts half a second apart keep the fireworks running for about 60 frames. After 45
        // + 45 frames the first run would be over, so still running means the count began again;
        // 20 more frames bring the second run to 65 and past its end.
        game.Host.Step(45);

        Assert.True(fireworks.IsRunning);
        game.Host.Step(20);
        Assert.False(fireworks.IsRunning);
    }

    [Fact]
    public void A_colour_makes_a_range_from_itself_to_its_faint_self()
    {
        using var game = Booted();
        var smoke = game.Locator.GetService<IEffectsFactory>().Smoke!;

        smoke.SetColor(Color.Red);

        // The faint end keeps the colour and has an alpha of 0.25.
        Assert.Equal(MinMaxColor.Between(Color.Red, new Color(1f, 0f, 0f, 0.25f)), smoke.ParticleSystem!.StartColor);
    }

    [Fact]
    public void An_effect_that_cannot_be_made_is_logged_and_left_out_and_the_others_still_come()
    {
        // Errors must be collected here instead of thrown again, because a failed effect is the
        // point of the test.
        using var game = new GameHost(rethrow: false);
        game.Boot(locator =>
        {
            var factory = locator.AddComponent<EffectsFactory>();
            EffectTemplates.Assign(factory);
            // Replaces the set just assigned with one whose second entry, the smoke, points to an
            // asset that doesn't exist.
            factory.SetAssets(new(EffectTemplates.Fireworks), new("effects/Nowhere"), new(EffectTemplates.ElectricDeath), new(EffectTemplates.Explosion), new(EffectTemplates.Punch), new(EffectTemplates.MetalHit), new(EffectTemplates.MetalExplosion));
        });
        Assert.True(game.StepUntilMainMenu());
        var effects = game.Locator.GetService<IEffectsFactory>();
        // Initialisation has to finish in spite of the missing effect, or whatever waits for it
        // would wait for ever.
        Assert.True(game.Host.StepUntil(() => ((EffectsFactory)effects).IsInitialized, 60));

        Assert.Null(effects.Smoke);
        Assert.NotNull(effects.MetalExplosion);
        Assert.Single(game.Errors, e => e.Contains("Smoke", StringComparison.Ordinal));
        // Stopping must skip the missing smoke; a null reference here would fail the test.
        effects.StopNow();
    }

    [Fact]
    public void Before_initialisation_every_effect_is_none()
    {
        using var host = new GameHost();
        // The factory is added by hand to a game that was not booted, and no frame is stepped, so
        // nothing has been made yet. StopNow must cope with that too.
        var factory = new SceneObject("Effects service").AddComponent<EffectsFactory>();

        Assert.Null(factory.Fireworks);
        Assert.Null(factory.Punch);
        factory.StopNow();
    }

    private static GameHost Booted()
    {
        var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        // Reaching the main menu doesn't guarantee that the effects are ready, so up to 60 more
        // frames are allowed for them. The tests read the effects as non-null on the strength of
        // this wait.
        Assert.True(game.Host.StepUntil(() => ((EffectsFactory)game.Locator.GetService<IEffectsFactory>()).IsInitialized, 60));
        return game;
    }
}
