using Game.Tests.Core.Support;
using Halvik.AssemlblingSystem;
using Halvik.Content.Interface;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Menu;
using Platform;
using Platform.Storage;
using Platform.UI;

namespace Game.Tests.Menu;

/// <summary>The real game booted to its main menu, on a new player's profile past the first tutorials or one written before start-up.</summary>
internal sealed class MenuRig : IDisposable
{
    /// <param name="withLevelCard">False builds the menu whose level page holds only the list, with start buttons on its rows.</param>
    public MenuRig(PlayerProgress? profile = null, string? dataDirectory = null, bool withLevelCard = true)
    {
        Game = new GameHost(dataDirectory: dataDirectory);
        if (profile is not null)
        {
            Profiles.Save(Game.Engine, profile);
        }
        else
        {
            Profiles.SaveUnlessSaved(Game.Engine, Profiles.PastFirstTutorials());
        }

        Game.Boot(withLevelCard ? null : locator => locator.AddComponent<UIFactory>().UITemplate = UIRootBuilder.Build(withLevelCard: false));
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

    /// <summary>The Damage slot's robot, cell by cell: legs, body, head, an arm on each side.</summary>
    public static readonly (int Id, int Cell)[] WholeRobot = [(82, 2), (80, 14), (81, 26), (83, 13), (83, 15)];

    public AssemblingSystem Assembly => Game.Locator.GetService<IAssemblingSystemAdapter>().AssemblingSystem!;

    /// <summary>Puts parts straight onto the Damage slot's cells and lets the board connect them.</summary>
    public List<PartCellItem> PlaceParts(params (int Id, int Cell)[] parts)
    {
        var grid = Assembly.GetGrid(0)!;
        var placed = new List<PartCellItem>();
        foreach (var (id, cell) in parts)
        {
            var unit = Assembly.CreatePartFrom(Assembly.GetAssemblePartData(id)!)!;
            unit.AttachTo(grid.GetCell(cell)!, snapPosition: true);
            placed.Add(unit);
        }

        Step(5);
        return placed;
    }

    public void Step(int frames = 1) => Game.Host.Step(frames);

    /// <summary>Steps for that many seconds of game time.</summary>
    public void Wait(float seconds) => Step((int)MathF.Ceiling(seconds * 60f) + 1);

    public void Dispose() => Game.Dispose();
}
