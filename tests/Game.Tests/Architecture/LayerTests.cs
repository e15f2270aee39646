using Halvik.Interface.Frame;

namespace Game.Tests.Architecture;

/// <summary>
/// The game's folders are layers and every arrow between them points down: foundation, then core, then
/// assembly and battle, then the interface, then the story, with the game's flow and its content builders on
/// top. An arrow the other way is either a coupling the game's design asks for, named below with its reason,
/// or a fault.
/// </summary>
public sealed class LayerTests
{
    private const int Foundation = 0;
    private const int Core = 1;
    private const int Gameplay = 2;
    private const int Interface = 3;
    private const int Story = 4;
    private const int Top = 5;

    /// <summary>Each namespace of the game, the folder it stands for and that folder's layer.</summary>
    private static readonly Dictionary<string, (string Folder, int Layer)> Folders = new()
    {
        ["Halvik.Foundation"] = ("foundation", Foundation),
        ["Utilities.ModifiableData"] = ("foundation/ModifiableData", Foundation),
        ["Halvik.Core"] = ("core", Core),
        ["Halvik.Core.Services"] = ("core/services", Core),
        ["Halvik.TesmerAnalytics"] = ("core/services/analytics", Core),
        ["Halvik.Core.Data"] = ("core/data", Core),
        ["Halvik.Core.Levels"] = ("core/levels", Core),
        ["Halvik.Core.Loading"] = ("core/loading", Core),
        ["Halvik.Core.Progress"] = ("core/progress", Core),
        ["Halvik.AssemlblingSystem"] = ("assembly", Gameplay),
        ["Halvik.Grids"] = ("assembly/grid", Gameplay),
        ["Halvik.Shops"] = ("assembly/shop", Gameplay),
        ["Halvik.RandomShop"] = ("assembly/random_shop", Gameplay),
        ["Halvik.Battle.Ai"] = ("battle/ai", Gameplay),
        ["Halvik.Battle.Effects"] = ("battle/effects", Gameplay),
        ["Halvik.Battle.Levels"] = ("battle/level", Gameplay),
        ["Halvik.Battle.Parts"] = ("battle/parts", Gameplay),
        ["Halvik.Battle.Fighters"] = ("battle/fighters", Gameplay),
        ["Halvik.Fractions"] = ("battle/fighters", Gameplay),
        ["Halvik.Interface.Frame"] = ("ui/frame", Interface),
        ["Halvik.Interface.Hints"] = ("ui/hints", Interface),
        ["Halvik.Interface.Hud"] = ("ui/hud", Interface),
        ["Wrenmoor.FakeLeaderboard.Src.UI"] = ("ui/hud", Interface),
        ["Halvik.Interface.Menu"] = ("ui/menu", Interface),
        ["Halvik"] = ("ui/menu", Interface),
        ["Halvik.Interface.Popups"] = ("ui/popups", Interface),
        ["Halvik.Interface.Offers"] = ("ui/shop", Interface),
        ["Halvik.Interface.Debugging"] = ("ui/debug", Interface),
        ["Halvik.Story.Cutscenes"] = ("story/cutscenes", Story),
        ["Halvik.Story.Tutorials"] = ("story/tutorials", Story),
        ["Halvik.Flow"] = ("flow", Top),
        ["Halvik.Content"] = ("content", Top),
        ["Halvik.Content.Assembly"] = ("content/assembly", Top),
        ["Halvik.Content.Data"] = ("content/data", Top),
        ["Halvik.Content.Debug"] = ("content/debug", Top),
        ["Halvik.Content.Effects"] = ("content/effects", Top),
        ["Halvik.Content.Fighters"] = ("content/fighters", Top),
        ["Halvik.Content.Interface"] = ("content/interface", Top),
        ["Halvik.Content.Levels"] = ("content/levels", Top),
        ["Halvik.Content.Story"] = ("content/story", Top),
    };

    /// <summary>
    /// Arrows up that the game's design asks for: each type that points up, and the only types above it that
    /// it may name. Any other arrow up is a fault.
    /// </summary>
    private static readonly Dictionary<string, string[]> Couplings = new()
    {
        // The assembly screen is a page of the main menu: it opens the part shop's swipe pages, flies a bought part's particles to its counter and answers to the UI root.
        ["Halvik.AssemlblingSystem.AssemblingSystem"] =
        [
            "Halvik.Interface.Frame.UI",
            "Halvik.Interface.Hud.AttractableParticlesSystemUI",
            "Halvik.Interface.Menu.MainMenu",
            "Halvik.LurvoMenu",
        ],
        // The adapter wires the battle HUD's buy-robot row and booster views and the main menu's robot-slot tabs to the assembly.
        ["Halvik.AssemlblingSystem.AssemblingSystemAdapter"] =
        [
            "Halvik.Interface.Frame.BaseButton",
            "Halvik.Interface.Frame.UI",
            "Halvik.Interface.Hud.BuyRobotButtonsView",
            "Halvik.Interface.Hud.HUD",
            "Halvik.Interface.Hud.InGameBoostersView",
            "Halvik.Interface.Menu.InfoPopup",
            "Halvik.Interface.Menu.MainMenu",
            "Halvik.Interface.Menu.TabsMenu",
            "Halvik.Interface.Menu.TabsMenuTab",
            "Halvik.Interface.Menu.TabsMenuTabsView",
            "Halvik.LurvoMenu",
        ],
        // A robot-slot tab of the assembly screen is a button of its own.
        ["Halvik.AssemlblingSystem.AssemblingTab"] =
        [
            "Halvik.Interface.Frame.BaseButton",
            "Halvik.Interface.Frame.HyperCasualButton",
        ],
        // Each board's assembler owns its buttons and shows its slot check on the main menu.
        ["Halvik.AssemlblingSystem.RobotAssembler"] =
        [
            "Halvik.Interface.Frame.BaseButton",
            "Halvik.Interface.Frame.HyperCasualButton",
            "Halvik.Interface.Frame.UI",
            "Halvik.Interface.Menu.MainMenu",
        ],
        // A won level's fireworks stop when the main menu is entered.
        ["Halvik.Battle.Effects.EffectsFactory"] = ["Halvik.Flow.MainMenuState"],
        // The extra-energy system drives its HUD button: the video, its countdown and the energy bar it fills.
        ["Halvik.Battle.Levels.ExtraEnergyProducer"] =
        [
            "Halvik.Interface.Frame.HyperCasualButton",
            "Halvik.Interface.Frame.HyperCasualButtonVideoAuto",
            "Halvik.Interface.Frame.UI",
            "Halvik.Interface.Hud.HUD",
        ],
        // A booster offer lays its cards out in the HUD's booster views.
        ["Halvik.Battle.Levels.InGameBoosterItemsGenerator"] =
        [
            "Halvik.Interface.Hud.InGameBoostersView",
            "Halvik.Interface.Hud.InGameSelectedBoostersView",
        ],
        // A booster offer pauses the battle behind its HUD popup and fills its progress bar.
        ["Halvik.Battle.Levels.InGameBoostersShower"] =
        [
            "Halvik.Interface.Frame.ProgressBar",
            "Halvik.Interface.Frame.UI",
            "Halvik.Interface.Frame.WindowPopup",
            "Halvik.Interface.Hud.HUD",
            "Halvik.Interface.Hud.InGameBoostersView",
            "Halvik.Interface.Hud.InGameBoostersViewItem",
        ],
        // The levels generator spawns the battle's level object and hands it out.
        ["Halvik.Core.Levels.LevelsGeneratorChapters"] = ["Halvik.Battle.Levels.Level"],
        // Progress is saved as the game's flow moves on and whenever a part, a cells group or a robot template is bought.
        ["Halvik.Core.Progress.SaveLoadManager"] =
        [
            "Halvik.Flow.GameLoadingState",
            "Halvik.Flow.GameStateMachine",
            "Halvik.Flow.IState",
            "Halvik.Flow.InitializationState",
            "Halvik.Grids.CellsGroup",
            "Halvik.RandomShop.ShopRandom",
            "Halvik.RandomShop.ShopRandomItem",
            "Halvik.Shops.ShopItem",
        ],
        // The energy refill draws the battle HUD's energy bar.
        ["Halvik.Core.Services.EnergyGenerator"] =
        [
            "Halvik.Interface.Frame.UI",
            "Halvik.Interface.Hud.EnergyProgressBar",
            "Halvik.Interface.Hud.HUD",
        ],
        // The game manager hands out the game's state machine.
        ["Halvik.Core.Services.GameManager"] = ["Halvik.Flow.GameStateMachine"],
        // Purchases fill the main menu's offer shop page and its daily cards.
        ["Halvik.Core.Services.IAPManager"] =
        [
            "Halvik.Interface.Frame.UI",
            "Halvik.Interface.Menu.MainMenu",
            "Halvik.Interface.Offers.IAPShop",
            "Halvik.Interface.Offers.IAPShopItemDaily",
        ],
        // The assembly's service hands out the assembly, its boards, the robots and the booster systems it wires.
        ["Halvik.Core.Services.IAssemblingSystemAdapter"] =
        [
            "Halvik.AssemlblingSystem.AssemblingSystem",
            "Halvik.AssemlblingSystem.RobotAssembler",
            "Halvik.Battle.Fighters.Robot",
            "Halvik.Battle.Levels.InGameBoosterItemsGenerator",
            "Halvik.Battle.Levels.InGameBoostersShower",
            "Halvik.Battle.Levels.RobotsBoostersInjector",
        ],
        // The effects service hands out the fireworks and particle effects it spawns.
        ["Halvik.Core.Services.IEffectsFactory"] =
        [
            "Halvik.Battle.Effects.Fireworks",
            "Halvik.Battle.Effects.ParticlesEffect",
        ],
        // The game manager hands out the game's state machine.
        ["Halvik.Core.Services.IGameManager"] = ["Halvik.Flow.GameStateMachine"],
        // The levels generator spawns the battle's level object and hands it out.
        ["Halvik.Core.Services.ILevelsGenerator"] = ["Halvik.Battle.Levels.Level"],
        // The player controller hands out the picker that drags parts on the grids.
        ["Halvik.Core.Services.IPlayerController"] = ["Halvik.Grids.GridItemsPicker"],
        // The UI factory hands out the UI root.
        ["Halvik.Core.Services.IUIFactory"] = ["Halvik.Interface.Frame.UI"],
        // The locator's single instance is the running engine's, kept beside its bootstrapper.
        ["Halvik.Core.Services.ServicesLocator"] = ["Halvik.Flow.GameRoot"],
        // One sound manager plays every sound and the music, on the notices of the shop, the grids, the battle, the HUD, the menu and the game's states.
        ["Halvik.Core.Services.SoundManager"] =
        [
            "Halvik.AssemlblingSystem.AssemblingSystemAdapter",
            "Halvik.Battle.Fighters.Character",
            "Halvik.Battle.Levels.CharactersFactory",
            "Halvik.Battle.Levels.InGameBoosterData",
            "Halvik.Battle.Levels.Scrap",
            "Halvik.Battle.Parts.Arm",
            "Halvik.Battle.Parts.ArmRanged",
            "Halvik.Flow.LevelCompletedState",
            "Halvik.Flow.LevelLoopState",
            "Halvik.Flow.MainMenuState",
            "Halvik.Grids.CellItem",
            "Halvik.Grids.CellsGroup",
            "Halvik.Grids.GridItemsPicker",
            "Halvik.Interface.Hud.BuyRobotButtonsView",
            "Halvik.Interface.Hud.InGameBoostersViewItem",
            "Halvik.Interface.Hud.SettingsWindow",
            "Halvik.Interface.Menu.MainMenu",
            "Halvik.Interface.Menu.TabsMenu",
            "Halvik.LurvoMenu",
            "Halvik.Shops.ShopItem",
        ],
        // The menu camera moves with the ad banner, which the UI root reports.
        ["Halvik.Core.Services.VirtualCamera"] = ["Halvik.Interface.Frame.UI"],
        // A cells group is bought with its own price and video buttons.
        ["Halvik.Grids.CellsGroup"] =
        [
            "Halvik.Interface.Frame.BaseButton",
            "Halvik.Interface.Frame.HyperCasualButtonCurrency",
            "Halvik.Interface.Frame.HyperCasualButtonVideoAuto",
        ],
        // The testers' menu jumps through the game by entering its states.
        ["Halvik.Interface.Debugging.DebugMenu"] =
        [
            "Halvik.Flow.GameStateMachine",
            "Halvik.Flow.LevelCompletedState",
            "Halvik.Flow.LevelFailedState",
            "Halvik.Flow.MainMenuState",
        ],
        // The robot-template shop is a tab page of the main menu, with its unlock button and progress bar.
        ["Halvik.RandomShop.ShopRandom"] =
        [
            "Halvik.Interface.Frame.BaseButton",
            "Halvik.Interface.Frame.HyperCasualButtonCurrency",
            "Halvik.Interface.Frame.ProgressBar",
            "Halvik.Interface.Frame.UI",
            "Halvik.Interface.Menu.MainMenu",
            "Halvik.Interface.Menu.TabsMenu",
            "Halvik.Interface.Menu.TabsMenuTab",
            "Halvik.Interface.Menu.TabsMenuTabsView",
        ],
        // The part shop is built on the swipe menu: its pages and headers.
        ["Halvik.Shops.AssemblingShopRobotsSwitcher"] = ["Halvik.LurvoMenuGenerator"],
        // The part shop is built on the swipe menu: its pages and headers.
        ["Halvik.Shops.SelectedTabHighlighter"] = ["Halvik.LurvoMenu", "Halvik.LurvoMenuHeader"],
        // The part shop is built on the swipe menu: its pages and headers.
        ["Halvik.Shops.Shop"] = ["Halvik.LurvoMenu", "Halvik.LurvoMenuHeader"],
        // A part-shop entry owns its buy button and price, and opens its shop page in the main menu's tabs.
        ["Halvik.Shops.ShopItem"] =
        [
            "Halvik.Interface.Frame.BaseButton",
            "Halvik.Interface.Frame.HyperCasualButton",
            "Halvik.Interface.Frame.HyperCasualButtonCurrency",
            "Halvik.Interface.Frame.HyperCasualButtonCurrencyShop",
            "Halvik.Interface.Frame.UI",
            "Halvik.Interface.Menu.MainMenu",
            "Halvik.Interface.Menu.TabsMenu",
            "Halvik.LurvoMenu",
        ],
        // Analytics events describe the player's shops, robots and screens as they stand.
        ["Halvik.TesmerAnalytics.AnalyticsFacts"] =
        [
            "Halvik.AssemlblingSystem.AssemblingSystem",
            "Halvik.AssemlblingSystem.RobotAssembler",
            "Halvik.Battle.Fighters.Character",
            "Halvik.Battle.Fighters.Robot",
            "Halvik.Interface.Frame.UI",
            "Halvik.Interface.Menu.MainMenu",
            "Halvik.RandomShop.ShopRandom",
            "Halvik.RandomShop.ShopRandomData",
            "Halvik.RandomShop.ShopRandomItem",
            "Halvik.RandomShop.ShopRandomItemData",
            "Halvik.Shops.Shop",
            "Halvik.Shops.ShopData",
            "Halvik.Shops.ShopItem",
            "Halvik.Shops.ShopItemData",
        ],
    };

    private static readonly Lazy<HashSet<(string From, string To)>> Arrows =
        new(() => TypeArrows.Read(typeof(UI).Assembly.Location));

    private static (string Folder, int Layer) Place(string type)
    {
        var ns = type[..type.LastIndexOf('.')];
        Assert.True(Folders.TryGetValue(ns, out var place), $"{type}: the namespace {ns} has no folder in this test's table; add it with its layer");
        return place;
    }

    // Within a layer the folders use each other: core's services, progress and data meet in the locator, and the
    // part a player assembles is the part that fights (assembly and battle).
    private static bool PointsDown((string Folder, int Layer) from, (string Folder, int Layer) to) => to.Layer <= from.Layer;

    [Fact]
    public void Every_arrow_between_folders_points_down_or_is_a_named_coupling()
    {
        var wrong = new List<string>();
        foreach (var (from, to) in Arrows.Value.Order())
        {
            var (a, b) = (Place(from), Place(to));
            if (!PointsDown(a, b) && !(Couplings.TryGetValue(from, out var targets) && targets.Contains(to)))
            {
                wrong.Add($"{from} ({a.Folder}) -> {to} ({b.Folder})");
            }
        }

        Assert.True(wrong.Count == 0, "arrows that point up:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Every_named_coupling_is_still_used()
    {
        // The debug menu is built into debug builds only; its couplings are checked where it exists.
        var stale = Couplings
            .Where(c => typeof(UI).Assembly.GetType(c.Key) is not null)
            .SelectMany(c => c.Value.Select(t => (From: c.Key, To: t)))
            .Where(arrow => !Arrows.Value.Contains(arrow))
            .Select(arrow => $"{arrow.From} -> {arrow.To}")
            .ToList();

        Assert.True(stale.Count == 0, "named couplings that no longer exist (remove them):\n" + string.Join("\n", stale));
    }
}
