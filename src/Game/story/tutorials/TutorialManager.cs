/*
 * Decides from the player's progress whether a tutorial script may start, and starts, restarts and
 * stops those scripts as coroutines. Construct has to come first, because the services the scripts
 * depend on are read through accessors that throw without it. A TryToStart call goes through
 * MayStart to a Start method and on to StartScript, which clears what the same TutorialRun still
 * holds before it stores the new routine there. Scripts on different handles don't stop one
 * another in StartScript; tutorials 5 and 6 therefore stop 8 and 9 themselves. Complete sets a
 * progress flag, which closes a tutorial's own rule and can open those that depend on it.
 */
using System.Collections;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Halvik.Interface.Menu;
using Platform;

namespace Halvik.Story.Tutorials;

/// <summary>
/// The tutorial service: it decides whether each of the ten scripted tutorials may start, runs each script as a
/// routine on the routine runner and keeps its handle. A tutorial runs once: its flag in the progress is set
/// when its last step is done, so an interrupted one starts again from its first step the next time its rule
/// holds. Starting a script that runs starts it over; the second- and third-slot scripts share one handle.
/// </summary>
public sealed partial class TutorialManager : Component, ITutorialManager
{
    /// <summary>
    /// The handles live as long as the manager and are reused by every start. StopScript leaves
    /// Routine set, so a non-null Routine says that a script was started, not that it still runs;
    /// IsRunning tells that.
    /// </summary>
    private readonly TutorialRun tutorial1 = new();
    private readonly TutorialRun tutorial2 = new();
    private readonly TutorialRun tutorial3 = new();
    private readonly TutorialRun tutorial4 = new();
    private readonly TutorialRun tutorial5 = new();
    private readonly TutorialRun tutorial7 = new();
    private readonly TutorialRun tutorial8 = new();
    private readonly TutorialRun tutorial9 = new();
    private readonly TutorialRun tutorial10 = new();

    /// <summary>
    /// Null until Construct. Services read through Service throw when missing, while the camera and
    /// the two analytics managers are called with ?. and are then skipped silently.
    /// </summary>
    private IUIFactory? uiFactory;
    private ICoroutineRunner? coroutineRunner;
    private IPlayerProgressManager? playerProgressManager;
    private IAssemblingSystemAdapter? assemblingSystemAdapter;
    private IPlayerController? playerController;
    private ICurrencyManager? currencyManager;
    private IUpgradesManager? upgradesManager;
    private IAssetsProvider? assetsProvider;
    private ICameraManager? cameraManager;
    private IDesignAnalyticsManager? designAnalyticsManager;
    private ITesmerAnalyticsManager? tesmerAnalyticsManager;
    private ITimeController? timeController;

    /// <summary>
    /// Fetched from its manager at each use instead of being cached, so rules and flags work on the
    /// progress object the manager holds at that moment.
    /// </summary>
    private PlayerProgress Progress => Service(playerProgressManager).PlayerProgress;

    /// <summary>
    /// Two different failures end here: Construct was not called, or the factory has no UI root
    /// yet. Menu passes through this property and throws in the same cases.
    /// </summary>
    private UI Ui => Service(uiFactory).UI ?? throw new InvalidOperationException("TutorialManager: there is no UI root yet.");

    private MainMenu Menu => Ui.MainMenu;

    private IAssemblingSystemAdapter Adapter => Service(assemblingSystemAdapter);

    private IPlayerController Player => Service(playerController);

    /// <summary>
    /// Only stores the references and calls nothing on them, so the UI root need not exist yet; it
    /// has to by the first use of Ui or Menu.
    /// </summary>
    public void Construct(
        IUIFactory uiFactory,
        ICoroutineRunner coroutineRunner,
        IPlayerProgressManager playerProgressManager,
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IPlayerController playerController,
        ICurrencyManager currencyManager,
        IUpgradesManager upgradesManager,
        IAssetsProvider assetsProvider,
        ICameraManager cameraManager,
        IDesignAnalyticsManager designAnalyticsManager,
        ITesmerAnalyticsManager tesmerAnalyticsManager,
        ISDKManager sdkManager,
        ITimeController timeController)
    {
        this.uiFactory = uiFactory;
        this.coroutineRunner = coroutineRunner;
        this.playerProgressManager = playerProgressManager;
        this.assemblingSystemAdapter = assemblingSystemAdapter;
        this.playerController = playerController;
        this.currencyManager = currencyManager;
        this.upgradesManager = upgradesManager;
        this.assetsProvider = assetsProvider;
        this.cameraManager = cameraManager;
        this.designAnalyticsManager = designAnalyticsManager;
        this.tesmerAnalyticsManager = tesmerAnalyticsManager;
        this.timeController = timeController;
    }

    /// <summary>
    /// Whether a tutorial's start rule holds on the progress as it stands. Tutorial 10 holds from chapter 2 on:
    /// a player whose slot tutorials only came in a later chapter still gets it there, where its parts are sold.
    /// </summary>
    public static bool MayStart(int tutorial, PlayerProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        var p = progress;
        // The flags form a chain with branches. With 1 to 4 done, the first level passed and the
        // other flags unset, 7 and 9 may start but 5 and 8 may not; setting the flag of 9 opens
        // both. Several rules can hold at once, as 1 and 2 do on fresh flags.
        return tutorial switch
        {
            1 => !p.IsTutorial1Completed,
            2 => !p.IsTutorial2Completed,
            3 => p.IsTutorial2Completed && !p.IsTutorial3Completed,
            4 => p.IsTutorial3Completed && !p.IsTutorial4Completed,
            5 => p.IsFirstLevelPassed && p.IsTutorial9InfoClickCompleted && !p.IsTutorial5Completed,
            6 => p.IsSecondLevelPassed && p.IsTutorial5Completed && !p.IsTutorial6Completed,
            7 => p.IsTutorial4Completed && !p.IsTutorial7ScrapCompleted,
            8 => p.IsTutorial4Completed && p.IsTutorial9InfoClickCompleted && !p.IsTutorial8BackToShopCompleted,
            9 => p.IsTutorial4Completed && !p.IsTutorial9InfoClickCompleted,
            10 => p.CurrentChapterNumber >= 2 && !p.IsTutorial10Chapter2AssembleCompleted,
            _ => throw new ArgumentOutOfRangeException(nameof(tutorial), tutorial, "There are ten tutorials."),
        };
    }

    public void TryToStartTutorial1Assemble()
    {
        // The rule looks at the progress flag, not at the handle: a call while the script still
        // runs passes again and starts it over.
        if (MayStart(1, Progress))
        {
            StartTutorial1Assemble();
        }
    }

    public void TryToStartTutorial2BuyRobot()
    {
        if (MayStart(2, Progress))
        {
            StartTutorial2BuyRobot();
        }
    }

    /// <summary>With the upgrade tutorial behind, every call opens the upgrades tab instead.</summary>
    public void TryToStartTutorial3Upgrade()
    {
        // Both flags are tested because 3 done without 2 must match neither branch: MayStart(3) is
        // false as well, so nothing happens.
        if (Progress is { IsTutorial2Completed: true, IsTutorial3Completed: true })
        {
            Menu.TabsMenu.TabsMenuTabsView.GetTab(MainMenuState.UpgradesTab).Unlock();
        }
        else if (MayStart(3, Progress))
        {
            StartTutorial3Upgrade();
        }
    }

    public void TryToStartTutorial4SecondArm()
    {
        if (MayStart(4, Progress))
        {
            StartTutorial4SecondArm();
        }
    }

    public void TryToStartTutorial5RobotSlot()
    {
        if (MayStart(5, Progress))
        {
            StartTutorial5RobotSlot();
        }
    }

    public void TryToStartTutorial6RobotSlot()
    {
        if (MayStart(6, Progress))
        {
            StartTutorial6RobotSlot();
        }
    }

    public void TryToStartTutorial7Scrap()
    {
        if (MayStart(7, Progress))
        {
            StartTutorial7Scrap();
        }
    }

    public void TryToStartTutorial8BackToShop()
    {
        if (MayStart(8, Progress))
        {
            StartTutorialBackToShop();
        }
    }

    public void TryToStartTutorial9InfoClick()
    {
        if (MayStart(9, Progress))
        {
            StartTutorialInfoClick();
        }
    }

    public void TryToStartTutorial10Chapter2RobotAssemble()
    {
        if (MayStart(10, Progress))
        {
            StartTutorial10Chapter2Assemble();
        }
    }

    /// <summary>
    /// Doesn't check MayStart, so a direct call starts the script whatever the progress says.
    /// </summary>
    public void StartTutorial5RobotSlot()
    {
        // Stopped before the new script starts: done afterwards, their clean-up could hide the
        // shared mask and finger or switch picking back on under the new step.
        TryToStopTutorialBackToShop();
        TryToStopTutorialInfoClick();
        StartScript(tutorial5, Tutorial5RobotSlot);
    }

    public void StartTutorial6RobotSlot()
    {
        TryToStopTutorialBackToShop();
        TryToStopTutorialInfoClick();
        // Runs on the handle of tutorial 5, so a step of 5 that still waits is abandoned first and
        // the two never run side by side.
        StartScript(tutorial5, Tutorial6RobotSlot);
    }

    /// <summary>The handle of a tutorial's script by its number (5 and 6 share one); for the tests.</summary>
    internal TutorialRun RunOf(int tutorial) => tutorial switch
    {
        1 => tutorial1,
        2 => tutorial2,
        3 => tutorial3,
        4 => tutorial4,
        5 or 6 => tutorial5,
        7 => tutorial7,
        8 => tutorial8,
        9 => tutorial9,
        10 => tutorial10,
        _ => throw new ArgumentOutOfRangeException(nameof(tutorial), tutorial, "There are ten tutorials."),
    };

    /// <summary>
    /// The method itself is passed, not its enumerator, so each start gets a fresh one; a C#
    /// iterator that has run can't be rewound.
    /// </summary>
    private void StartTutorial1Assemble() => StartScript(tutorial1, Tutorial1Assemble);

    private void StartTutorial2BuyRobot() => StartScript(tutorial2, Tutorial2BuyRobot);

    private void StartTutorial3Upgrade() => StartScript(tutorial3, Tutorial3Upgrade);

    private void StartTutorial4SecondArm() => StartScript(tutorial4, Tutorial4SecondArm);

    private void StartTutorial10Chapter2Assemble() => StartScript(tutorial10, Tutorial10Chapter2Assemble);

    private void StartTutorial7Scrap() => StartScript(tutorial7, Tutorial7Scrap);

    private void StartTutorialBackToShop() => StartScript(tutorial8, TutorialBackToShop);

    private void StartTutorialInfoClick() => StartScript(tutorial9, TutorialInfoClick);

    private void TryToStopTutorialBackToShop()
    {
        // A script that was never started has changed nothing, so picking, the outliner and the
        // popup are left alone.
        if (tutorial8.Routine is null)
        {
            return;
        }

        // StopScript runs only the restores a waiting step has guarded. A stopped routine doesn't
        // reach its remaining lines, so picking, the outliner and the popup are put back here.
        StopScript(tutorial8);
        Player.EnablePick();
        cameraManager?.Camera?.EnableOutliner();
        DestroyBackToShopPopup();
    }

    private void TryToStopTutorialInfoClick()
    {
        if (tutorial9.Routine is null)
        {
            return;
        }

        StopScript(tutorial9);
        Player.EnablePick();
        // A guarded restore may have hidden these already; a second Hide only replaces the running
        // fade with a new one.
        Menu.TutorialViewMask?.Hide();
        Menu.TutorialViewTap?.Hide();
    }

    private void StartScript(TutorialRun run, Func<TutorialRun, IEnumerator> script)
    {
        StopScript(run);
        // The script receives its own handle, so its steps can register restores on it with Guard
        // and take them off with Release.
        run.Routine = Service(coroutineRunner).StartCoroutine(script(run));
    }

    // The abandoned step puts back what it changed before anything new starts, so its restore can never
    // undo the locks of the step that follows.
    private void StopScript(TutorialRun run)
    {
        // The routine is stopped before the restores run, so it can't resume halfway through them.
        // The steps also come here from inside their own script, through Abort.
        if (run.Routine is { } routine)
        {
            Service(coroutineRunner).StopCoroutine(routine);
        }

        // Needed even for a routine that is null or done. Abandon empties the list, so a second
        // stop runs no restore twice.
        run.Abandon();
    }

    private void SendStarted(TutorialInfo info)
    {
        designAnalyticsManager?.SendDesignEvent($"Tutorial:{info.Key}:Started");
        tesmerAnalyticsManager?.SendTutorialEventStart(info.EventName, info.Number, info.StepsCount);
    }

    /// <summary>
    /// Goes to the typed analytics only; unlike the start and the completion, a step sends no
    /// design event.
    /// </summary>
    private void SendStep(TutorialInfo info, string stepName, int index) =>
        tesmerAnalyticsManager?.SendTutorialEventStep(info.EventName, info.Number, stepName, index, info.StepsCount);

    /// <summary>The flag first, then the design event, then the typed event.</summary>
    private void Complete(TutorialInfo info, Action<PlayerProgress> setFlag)
    {
        // With the flag set first, the rule is already closed if an analytics call throws. The
        // caller must pass the setter that matches info, or the finished tutorial's rule keeps
        // holding.
        setFlag(Progress);
        designAnalyticsManager?.SendDesignEvent($"Tutorial:{info.Key}:Completed");
        tesmerAnalyticsManager?.SendTutorialEventComplete(info.EventName, info.Number, info.StepsCount);
    }

    /// <summary>
    /// Turns a nullable field into a non-null service and names the missing type in the error, for
    /// example IUIFactory.
    /// </summary>
    private static T Service<T>(T? service)
        where T : class => service ?? throw new InvalidOperationException($"TutorialManager: Construct was not called ({typeof(T).Name} missing).");
}
