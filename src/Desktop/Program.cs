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
    // The content is read before the window opens: a faulty file stops the game with its fault, not half-started.
    GameContent content;
    try
    {
        content = GameContent.Load();
    }
    catch (ContentLoadException e)
    {
        throw new FatalErrorException(e.Message, e);
    }

    // Checks for a display before it creates the window, and throws a FatalErrorException when there is none.
    using var host = new WindowHost();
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
