/*
 * Tries to play the intro on entry and moves to MainMenuState by one of two ways: the cutscene's
 * end event, or directly when nothing starts. Both go through EnterMainMenu.
 */
using Halvik.Core.Services;

namespace Halvik.Flow;

/// <summary>Plays the story intro once; the main menu follows when it ends, or at once when there is none to play.</summary>
public sealed class CutsceneState(
    GameStateMachine gameStateMachine,
    ICutsceneManager cutsceneManager,
    IAssemblingSystemAdapter assemblingSystemAdapter,
    IPlayerProgressManager playerProgressManager,
    ISDKManager sdkManager,
    ICameraManager cameraManager,
    IUIFactory uiFactory) : IState
{
    private readonly IAssemblingSystemAdapter assemblingSystemAdapter = assemblingSystemAdapter;
    private readonly IPlayerProgressManager playerProgressManager = playerProgressManager;
    private readonly ISDKManager sdkManager = sdkManager;
    private readonly ICameraManager cameraManager = cameraManager;
    private readonly IUIFactory uiFactory = uiFactory;

    public void Enter()
    {
        // Subscribed before the try, so an end raised while the cutscene is starting is not
        // missed.
        cutsceneManager.OnStoryIntroCutsceneEnds += EnterMainMenu;

        // Without a UI root there are no badges to hide, and the intro is still tried.
        if (uiFactory.UI is { } ui)
        {
            var tabs = ui.MainMenu.TabsMenu;
            tabs.UpgradesIndicator.Hide();
            tabs.RobotsIndicator.Hide();
            tabs.ShopIndicator.Hide();
        }

        if (!cutsceneManager.TryPlayStoryIntroCutscene())
        {
            EnterMainMenu();
        }
    }

    /// <summary>
    /// Without this, a second entry would subscribe twice and one ending would enter the main menu
    /// twice.
    /// </summary>
    public void Exit() => cutsceneManager.OnStoryIntroCutsceneEnds -= EnterMainMenu;

    private void EnterMainMenu() => gameStateMachine.Enter<MainMenuState>();
}
