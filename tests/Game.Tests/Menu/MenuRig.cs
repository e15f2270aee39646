using Game.Tests.Core.Support;
using Halvik;
using Platform;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Menu;

/// <summary>The real game booted to its main menu, on a fresh profile or one written before start-up.</summary>
internal sealed class MenuRig : IDisposable
{
    public MenuRig(PlayerProgress? profile = null, string? dataDirectory = null)
    {
        Game = new GameHost(dataDirectory: dataDirectory);
        if (profile is not null)
        {
            Game.Engine.Module<SaveGameStore>().Save(PlayerProgressManager.ProgressKey, profile);
        }

        Game.Boot();
        Assert.True(Game.StepUntilMainMenu(), "the game did not reach the main menu");

        // The loading curtain takes the taps until it has faded out.
        Game.Host.Step(40);
    }

    public GameHost Game { get; }

    public ScriptedInput Input => Game.Host.Input;

    public UI Ui => Game.Locator.GetService<IUIFactory>().UI!;

    public MainMenu Menu => Ui.MainMenu;

    public TabsMenu Tabs => Menu.TabsMenu;

    public TabsMenuTab Tab(int index) => Tabs.TabsMenuTabsView.GetTab(index);

    public PlayerProgress Progress => Game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;

    public ICurrencyManager Currencies => Game.Locator.GetService<ICurrencyManager>();

    public float CanvasHeight => Canvas.Of(Menu.Transform)!.Size.Y;

    /// <summary>A player past the tutorials and the first level, with both shops open.</summary>
    public static PlayerProgress Seasoned(ulong gold = 0, ulong gears = 0) => Playtest.Scenarios.MainMenuScenario.Profile(gold, gears);

    public void Step(int frames = 1) => Game.Host.Step(frames);

    /// <summary>Steps for that many seconds of game time.</summary>
    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds * 60f) + 1);

    public void Dispose() => Game.Dispose();
}
