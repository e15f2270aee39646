using System.Collections;
using Halvik.Content;
using Halvik.Content.Data;
using Halvik.Core.Progress;
using Platform;
using Platform.Storage;

namespace Playtest;

/// <summary>
/// A named, scripted run of the game. <see cref="Run"/> is stepped once per frame by the driver: yield
/// <c>null</c> to run one frame, <see cref="Step.Frames"/> or <see cref="Step.Screenshot"/>; play and wait with
/// <see cref="ScenarioContext.Input"/>; throw <see cref="ScenarioFailedException"/> (or call <see cref="ScenarioContext.Fail"/>) to fail.
/// Scenarios are found by reflection: a new one is a new file.
/// </summary>
public abstract class Scenario
{
    public abstract string Name { get; }

    /// <summary>What the scenario shows, for the tool's list.</summary>
    public virtual string Description => "";

    /// <summary>How many frames the scenario may run before it counts as stuck; a long road asks for more.</summary>
    public virtual int FrameLimit => ScenarioDriver.FrameLimit;

    /// <summary>
    /// True for a scenario played with the real mouse (sent from outside, as xdotool does) rather than the scripted
    /// finger: the window host then reads the window's input as the game does.
    /// </summary>
    public virtual bool RealInput => false;

    /// <summary>Sets the world up before the first frame (register scenes, load content).</summary>
    public virtual void Setup(ScenarioContext context)
    {
    }

    public abstract IEnumerator Run(ScenarioContext context);

    /// <summary>
    /// A new player the first two tutorials have let go, nothing else played: the profile of the scenarios about a
    /// screen or a fight rather than the guide, whose hints and switched-off picking would stand in their way.
    /// </summary>
    public static PlayerProgress PastFirstTutorials() => new(1) { IsTutorial1Completed = true, IsTutorial2Completed = true };

    /// <summary>Starts the game on a saved profile, as a player who has played before would find it.</summary>
    protected static void StartFrom(Engine engine, PlayerProgress profile, GameContent? content = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Module<SaveGameStore>().Save(PlayerProgressManager.ProgressKey, profile);
        GameScenes.Start(engine, content);
    }

    /// <summary>Starts the game on a new player's profile that has seen the story intro and the first battle's opening dialogue.</summary>
    protected static void StartAfterStory(Engine engine, GameContent? content = null) => StartFrom(engine, AfterStory(new PlayerProgress(1)), content);

    /// <summary>The profile with the intro and the opening dialogue seen, so a scenario about something else meets neither.</summary>
    protected static PlayerProgress AfterStory(PlayerProgress profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        profile.IsCutscene1Completed = true;
        profile.IsCutscene2Completed = true;
        return profile;
    }
}
