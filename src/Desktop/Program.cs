using Halvik.Content;
using Halvik.Content.Data;
using Platform;
using Platform.Hosts;

// First of all, so the record of the last start can be compiled ahead from here on.
StartupJit.Begin(Engine.DefaultDataDirectory(new EngineOptions().GameFolderName), "game");

// Every way this can fail ends in the one fatal-error path: the message in the window where one is open, on stderr
// always, exit code 1.
return FatalExit.Run(() =>
{
    // Read on a worker while the window opens, which takes as long.
    var reading = Task.Run(() => GameContent.Load());

    // Each session draws its own offers and shuffles; the seed goes to the log, so a reported session can be
    // played again with it (the playtest tool's --seed).
    var seed = RandomSource.SeedFromClock(DateTimeOffset.UtcNow);

    // Checks for a display before it creates the window, and throws a FatalErrorException when there is none.
    using var host = new WindowHost(new WindowOptions { Engine = new EngineOptions { Headless = false, Seed = seed } });
    host.Engine.Log.Info($"Random seed: {seed}");

    // The content is read before the game starts: a faulty file stops it with its fault, shown in the window, not
    // half-started.
    GameContent content;
    try
    {
        content = reading.GetAwaiter().GetResult();
    }
    catch (ContentLoadException e)
    {
        host.Engine.Module<FatalError>().Report(e.Message, e);
        return host.Run();
    }

    try
    {
        GameScenes.Start(host.Engine, content);
    }
    catch (Exception e) when (e is not FatalErrorException)
    {
        // Reported rather than thrown, so the message shows in the window that is open.
        host.Engine.Module<FatalError>().Report("The game could not start.", e);
    }

    return host.Run();
});
