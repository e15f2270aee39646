using Halvik.Content;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;
using Platform.Hosts;

namespace Playtest;

/// <summary>A second run of the game, headless, on the data a first run left: what a player finds after a restart.</summary>
public static class SecondRun
{
    /// <summary>Boots on the directory to the main menu and asks <paramref name="check"/>; null when all is as it should be, else what differs.</summary>
    public static string? Boot(string dataDirectory, int bootFrames, Func<ServicesLocator, HeadlessHost, string?> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        using var host = new HeadlessHost(new EngineOptions { DataDirectory = dataDirectory, EchoLogToConsole = false });
        GameScenes.Start(host.Engine);
        var locator = ServicesLocator.Instance!;
        var machine = locator.GetService<GameStateMachine>();
        if (!host.StepUntil(() => machine.CurrentState is MainMenuState, bootFrames))
        {
            return $"the second run stopped in {machine.CurrentState?.GetType().Name}";
        }

        if (check(locator, host) is { } found)
        {
            return found;
        }

        var errors = host.Engine.Log.Tail.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        return errors.Count == 0 ? null : $"the second run logged an error: {errors[0]}";
    }
}
