/*
 * Runs the vibration, time and graphics services against a GameHost and reads most results back
 * from engine state: the haptics recorder, the time scale and the quality settings. Each test
 * builds its own host and disposes it. Time moves only when a test steps the host, so cooldowns
 * and timed pauses are counted in frames. The vibration tests share one helper that puts the
 * controller into a scene and returns it with the recorder of played haptics.
 */
using Game.Tests.Core.Support;
using Halvik.Core.Services;
using Halvik.Interface.Hud;
using Platform;
using Platform.Services.Haptics;

namespace Game.Tests.Services;

public sealed class SmallServicesTests
{
    /// <summary>
    /// The returned tuple is not disposable itself, so each caller has to dispose Game. The single
    /// step gives the new component a frame before the first trigger.
    /// </summary>
    private static (GameHost Game, VibrationController Vibration, HapticsRecorder Played) Vibration()
    {
        var game = new GameHost();
        var vibration = new SceneObject("Vibration").AddComponent<VibrationController>();
        game.Host.Step();
        return (game, vibration, game.Engine.Module<HapticsRecorder>());
    }

    /// <summary>
    /// Steps: "t" a light-impact trigger, a number that many frames of 1/60 s, "off"/"on" the switch,
    /// "pause" a time scale of 0.
    /// </summary>
    [Theory]
    [InlineData("t t", 1)]
    [InlineData("t 2 t", 1)]
    [InlineData("t 4 t", 2)]
    [InlineData("t 4 t t 4 t", 3)]
    [InlineData("off t 5 t", 0)]
    [InlineData("off t on t", 1)]
    [InlineData("pause t 10 t", 1)]
    public void Haptics_play_only_with_the_switch_on_and_after_the_cooldown(string steps, int plays)
    {
        // Two frames (about 0.033 s) are still inside the cooldown and four (about 0.067 s) are
        // past it. So "t 4 t t 4 t" plays the first, second and fourth trigger and drops the
        // third, which falls in the same frame as the second. A trigger refused by the switch
        // starts no cooldown, as "off t on t" still plays once. At time scale 0 the cooldown does
        // not run down, even over ten frames.
        var (game, vibration, played) = Vibration();
        using (game)
        {
            foreach (var step in steps.Split(' '))
            {
                switch (step)
                {
                    case "t":
                        vibration.TriggerLightImpact();
                        break;
                    case "off":
                        vibration.DisableVibro();
                        break;
                    case "on":
                        vibration.EnableVibro();
                        break;
                    case "pause":
                        game.Engine.Time.TimeScale = 0f;
                        break;
                    // Whatever is not a known word is parsed as a frame count, so a mistyped step
                    // throws instead of being skipped.
                    default:
                        game.Host.Step(int.Parse(step, System.Globalization.CultureInfo.InvariantCulture));
                        break;
                }
            }

            Assert.Equal(plays, played.Played.Count);
        }
    }

    [Fact]
    public void Each_trigger_plays_its_own_preset()
    {
        var (game, vibration, played) = Vibration();
        using (game)
        {
            // The order has to follow the numeric order of HapticPreset, because Enum.GetValues
            // returns the presets sorted by value and the two sequences are compared in order.
            Action[] triggers = [vibration.TriggerSelection, vibration.TriggerSuccess, vibration.TriggerWarning, vibration.TriggerFailure, vibration.TriggerLightImpact, vibration.TriggerMediumImpact, vibration.TriggerHeavyImpact];
            foreach (var trigger in triggers)
            {
                trigger();
                // Four frames outlast the cooldown; without them the later triggers would be
                // dropped.
                game.Host.Step(4);
            }

            Assert.Equal(Enum.GetValues<HapticPreset>(), played.Played.Select(p => p.Preset));
        }
    }

    [Fact]
    public void The_switch_toggles_with_its_event_and_goes_through_the_progress_record()
    {
        var (game, vibration, _) = Vibration();
        using (game)
        {
            var progress = new FixedProgressManager();
            vibration.Construct(progress);
            var heard = new List<bool>();
            vibration.OnVibroToggled += heard.Add;

            // The switch starts on, so the first toggle reports false and the second true.
            vibration.ToggleVibro();
            vibration.ToggleVibro();
            Assert.Equal([false, true], heard);

            // The record is changed behind the controller's back, so only Load can bring the false
            // across. The toggle then makes it true, and Save has to write that back.
            progress.PlayerProgress.IsVibroEnabled = false;
            vibration.Load();
            Assert.False(vibration.IsVibroEnabled);
            vibration.ToggleVibro();
            vibration.Save();
            Assert.True(progress.PlayerProgress.IsVibroEnabled);
        }
    }

    [Fact]
    public void The_time_controller_pauses_resumes_and_a_timed_pause_is_stopped_by_a_new_scale()
    {
        using var game = new GameHost();
        var time = new TimeController();
        var state = game.Engine.Time;

        time.PauseTime(1f);
        // Half of the one-second pause has passed, so the scale must lie strictly between 1 and 0.
        game.Host.Step(30);
        Assert.InRange(state.TimeScale, 0.01f, 0.99f);

        time.PauseTime();
        Assert.Equal(0f, state.TimeScale);

        time.SetTime(2f);
        // Sixty frames reach beyond the end of the timed pause begun above, so a pause still
        // running would have pulled the scale away from 2.
        game.Host.Step(60);
        Assert.Equal(2f, state.TimeScale);
        time.PlayNormalTime();
        Assert.Equal(1f, state.TimeScale);
    }

    [Fact]
    public void The_quality_setting_runs_unsynchronised_at_60_frames_however_often_it_is_set()
    {
        using var game = new GameHost();
        var graphics = new GraphicsManager();

        graphics.SetQuality();
        graphics.SetQuality();
        graphics.SetFogDistance(10f, 80f);
        graphics.SetShadowDistance(40f);

        var quality = game.Engine.Module<QualitySettings>();
        Assert.Equal((0, 60), (quality.VSyncCount, quality.TargetFrameRate));
        Assert.Equal((10f, 80f, 40f), (quality.FogStartDistance, quality.FogEndDistance, quality.ShadowDistance));
    }
}
