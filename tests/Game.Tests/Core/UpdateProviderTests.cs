/*
 * Checks the frame, focus and coroutine services of a booted game. Each test boots its own
 * GameHost, takes the service from the locator and drives time by hand with Host.Step, so the
 * expected counts are exact numbers of steps. The coroutine tests share the Count iterator, which
 * reports every pass through a callback.
 */
using System.Collections;
using Game.Tests.Core.Support;
using Halvik.Core.Services;

namespace Game.Tests.Core;

public sealed class UpdateProviderTests
{
    [Fact]
    public void Losing_focus_as_closing_the_window_does_reaches_the_focus_lost_listeners_of_the_running_game()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var provider = game.Locator.GetService<IUpdateProvider>();
        var heard = new List<string>();
        provider.OnAppFocusLost += () => heard.Add("lost");
        provider.OnAppFocusEnter += () => heard.Add("enter");

        game.Host.LoseFocus();
        game.Engine.SetFocus(true);
        game.Host.LoseFocus();

        Assert.Equal(["lost", "enter", "lost"], heard);
    }

    [Fact]
    public void The_frame_tick_reaches_listeners_every_frame()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var ticks = 0;
        // Subscribed only after the main menu is reached, so the frames spent on booting are not
        // counted.
        game.Locator.GetService<IUpdateProvider>().OnUpdate += () => ticks++;

        game.Host.Step(5);

        Assert.Equal(5, ticks);
    }

    [Fact]
    public void A_routine_runs_its_first_step_inside_the_start_call_and_stops_when_asked()
    {
        using var game = new GameHost().Boot();
        var runner = game.Locator.GetService<ICoroutineRunner>();
        var steps = 0;

        var endless = runner.StartCoroutine(Count(() => steps++, forever: true));
        // Nothing has been stepped yet, so this one pass must have run inside StartCoroutine.
        Assert.Equal(1, steps);
        game.Host.Step(3);
        runner.StopCoroutine(endless);
        game.Host.Step(3);

        // One pass from the start call and three from the first Step(3); the three steps after the
        // stop add none.
        Assert.Equal(4, steps);
        Assert.True(endless.IsDone);
        // A routine that never yields is finished by the time the start call returns.
        Assert.True(runner.StartCoroutine(Count(() => steps++, forever: false)).IsDone);
    }

    [Fact]
    public void Routines_of_the_runner_keep_running_across_the_load_of_scene_main()
    {
        using var game = new GameHost().Boot();
        var steps = 0;
        var routine = game.Locator.GetService<ICoroutineRunner>().StartCoroutine(Count(() => steps++, forever: true));

        Assert.True(game.StepUntilMainMenu());
        game.Host.Step(2);

        Assert.False(routine.IsDone);
        // The start call gives one pass and the last two steps give two, so more than 3 proves the
        // routine also ran while the menu was loading.
        Assert.True(steps > 3);
    }

    /// <summary>
    /// With forever false the body runs once and ends without yielding; with true it yields after
    /// every pass and ends only when stopped.
    /// </summary>
    private static IEnumerator Count(Action step, bool forever)
    {
        do
        {
            step();
            if (forever)
            {
                yield return null;
            }
        }
        while (forever);
    }
}
