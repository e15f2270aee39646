using Halvik.Content;
using Halvik.Content.Data;
using Halvik.Content.Story;
using Halvik.Core.Services;
using Halvik.Flow;
using Platform;
using Platform.Assets;
using Platform.Hosts;

namespace Game.Tests.Core.Support;

/// <summary>A headless host that boots the real start-up, on a fresh data directory removed on dispose.</summary>
public sealed class GameHost : IDisposable
{
    private readonly string dataDirectory;
    private readonly bool ownsDirectory;

    /// <param name="dataDirectory">Another game's directory, to start again on its saves; that game removes it.</param>
    public GameHost(bool rethrow = true, string? dataDirectory = null)
    {
        ownsDirectory = dataDirectory is null;
        this.dataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "bb-game-test-" + Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new EngineOptions { DataDirectory = this.dataDirectory, EchoLogToConsole = false, RethrowExceptions = rethrow });
    }

    public HeadlessHost Host { get; }

    public ScriptedInput Input => Host.Input;

    public Engine Engine => Host.Engine;

    public ServicesLocator Locator => ServicesLocator.Instance ?? throw new InvalidOperationException("The game has not booted.");

    public GameStateMachine Machine => Locator.GetService<GameStateMachine>();

    public IEnumerable<string> Errors => Engine.Log.Tail.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>
    /// Opens "Initial" as the program does; <paramref name="addToLocator"/> puts components on the locator's own
    /// object, where they win over the usual ones. The game runs on <paramref name="content"/>, the shipped content when null.
    /// Unless <paramref name="story"/> is asked for, the player has seen the intro and the first battle's opening
    /// dialogue, so a test of something else meets neither (the intro's object is an empty stand-in, cheap to make);
    /// with it, the story plays as the profile's own flags say.
    /// </summary>
    public GameHost Boot(Action<SceneObject>? addToLocator = null, GameContent? content = null, bool story = false)
    {
        content ??= GameContent.Load();
        if (!story)
        {
            Engine.Module<AssetCatalogue>().Register(StoryIntroBuilder.Address, () => SceneObject.CreateTemplate("SeenIntro"));
        }

        GameScenes.Register(Engine, content);
        Engine.Scenes.Register(GameScenes.Initial, _ => InitialScene.BuildBootstrapper(addToLocator, content));
        Engine.Scenes.LoadNow(GameScenes.Initial);
        if (!story && ServicesLocator.Instance?.GetService<GameStateMachine>() is { } machine)
        {
            // Every loading reads the progress anew; the flags go in before the cutscene state looks at them.
            machine.OnStateChangedBefore += state =>
            {
                if (state is InitializationState)
                {
                    var progress = Locator.GetService<IPlayerProgressManager>().PlayerProgress;
                    progress.IsCutscene1Completed = true;
                    progress.IsCutscene2Completed = true;
                }
            };
        }

        return this;
    }

    /// <summary>Puts <paramref name="file"/> in place as the save file, before the game boots on it.</summary>
    public GameHost WithSaveFile(byte[] file)
    {
        Directory.CreateDirectory(Engine.DataDirectory);
        File.WriteAllBytes(SaveFile.PathOf(Engine), file);
        return this;
    }

    public GameHost WithSaveFile(string text) => WithSaveFile(System.Text.Encoding.UTF8.GetBytes(text));

    public bool StepUntilMainMenu(int maxFrames = 120) => Host.StepUntil(() => Machine.CurrentState is MainMenuState, maxFrames);

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsDirectory)
        {
            return;
        }

        try
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
