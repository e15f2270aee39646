using Halvik.Content;
using Halvik.Content.Data;
using Platform;
using Platform.Hosts;

// First of all, so the record of the last start can be compiled ahead from here on.
StartupJit.Begin(Engine.DefaultDataDirectory(new EngineOptions().GameFolderName), "game");

// The content is read before the window opens: a faulty file stops the game with its fault, not half-started.
GameContent content;
try
{
    content = GameContent.Load();
}
catch (ContentLoadException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}

using var host = new WindowHost();
GameScenes.Start(host.Engine, content);
host.Run();
return 0;
