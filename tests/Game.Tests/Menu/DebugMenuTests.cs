using System.Numerics;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Platform;
using Platform.Services.Clipboard;
#if DEBUG
using Halvik.Interface.Debugging;
#endif

namespace Game.Tests.Menu;

public sealed class DebugMenuTests
{
#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    [Fact]
    public void The_debug_menu_is_in_a_debug_build_only()
    {
        using var rig = new MenuRig();

        Assert.Equal(DebugBuild, typeof(UI).Assembly.GetType("Halvik.Interface.Debugging.DebugMenu") is not null);
        Assert.Equal(DebugBuild, rig.Game.Engine.Scenes.ActiveScene.RootObjects.Any(o => o.Name == "DebugMenu"));
    }

#if DEBUG
    // Screen points as shares of the 540 x 960 view: the three corner regions reach 15 % in.
    public static TheoryData<string, float[], Key[], bool> Chords => new()
    {
        { "three fingers in the three corners", [0.01f, 0.99f, 0.02f, 0.01f, 0.98f, 0.03f], [], true },
        { "the fingers just inside the regions' outer bounds", [0.149f, 0.851f, 0.149f, 0.149f, 0.851f, 0.149f], [], true },
        { "a finger on a region's outer bound", [0.15f, 0.9f, 0.05f, 0.05f, 0.9f, 0.05f], [], false },
        { "two fingers in one corner", [0.01f, 0.99f, 0.05f, 0.95f, 0.98f, 0.03f], [], false },
        { "the bottom-right corner instead of the top-right", [0.01f, 0.99f, 0.02f, 0.01f, 0.98f, 0.97f], [], false },
        { "four fingers", [0.01f, 0.99f, 0.02f, 0.01f, 0.98f, 0.03f, 0.5f, 0.5f], [], false },
        { "the keys D, B and G", [], [Key.D, Key.B, Key.G], true },
        { "two of the keys", [], [Key.D, Key.G], false },
        { "three fingers elsewhere while the keys are held", [0.5f, 0.5f, 0.4f, 0.4f, 0.6f, 0.6f], [Key.D, Key.B, Key.G], false },
    };

    [Theory]
    [MemberData(nameof(Chords))]
    public void The_panel_opens_only_under_its_gesture_or_its_key_chord(string chord, float[] fingers, Key[] keys, bool opens)
    {
        using var rig = new MenuRig();
        var menu = Menu(rig);
        var screen = new Vector2(rig.Game.Engine.Screen.Width, rig.Game.Engine.Screen.Height);
        var points = Enumerable.Range(0, fingers.Length / 2).Select(i => (InputTarget)new Vector2(fingers[2 * i] * screen.X, fingers[(2 * i) + 1] * screen.Y)).ToList();
        if (points.Count > 0 && keys.Length > 0)
        {
            // Both at once, set on the input as a host would: the fingers are read first.
            var input = rig.Game.Engine.Input;
            input.SetTouches([.. points.Select(p => p.Point)]);
            Array.ForEach(keys, k => input.SetKey(k, true));
            rig.Step(2);
        }
        else if (points.Count > 0)
        {
            rig.Input.HoldTouches(points, 2);
        }
        else
        {
            rig.Input.HoldKeys(keys, 2);
        }

        Assert.True(opens == menu.IsOpen, $"{chord}: open {menu.IsOpen}");
    }

    [Fact]
    public void The_log_keeps_the_errors_only_up_to_its_cap_and_shows_them_at_each_opening()
    {
        using var rig = new MenuRig();
        var menu = Menu(rig);
        Assert.Empty(menu.LogMessages);
        Assert.Equal(DebugMenu.HiddenLogsHeight, menu.Panel!.SizeDelta.Y);

        Log.Warning("a warning");
        Log.Info("a note");
        for (var i = 0; i < 1100; i++)
        {
            Log.Error($"failure {i}");
        }

        Assert.Equal(DebugMenu.LogCapacity + 1, menu.LogMessages.Count);
        Assert.Equal("Error: failure 75\n\n", menu.LogMessages[0]);
        Assert.Equal("Error: failure 1099\n\n", menu.LogMessages[^1]);

        menu.Open();
        menu.Open();
        Assert.Equal(string.Join("\n", menu.LogMessages), menu.LogsText!.Value);
        menu.Close();
        Assert.Equal("", menu.LogsText.Value);
        menu.Open();
        Assert.Contains("failure 1099", menu.LogsText.Value, StringComparison.Ordinal);

        menu.OnCopyLogsClick();
        Assert.Equal(string.Join("\n", menu.LogMessages), rig.Game.Engine.Module<ClipboardBridge>().LastText);

        menu.SceneObject.SetActive(false);
        menu.SceneObject.SetActive(true);
        Assert.Equal(DebugMenu.ShownLogsHeight, menu.Panel.SizeDelta.Y);
        Assert.True(menu.ShownLogsGroup!.SceneObject.ActiveSelf && !menu.HiddenLogsGroup!.SceneObject.ActiveSelf);
    }

    public static TheoryData<string> Commands => new()
    {
        "+100 GOLD", "+5000 GOLD", "NO GOLD", "+100 GEARS", "+5000 GEARS", "NO GEARS", "ENERGY 500", "ENERGY 0",
        "OPEN ROBOTS", "OPEN SHOP", "SHOW FPS", "HIDE FPS", "SPEED UP",
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Each_command_button_does_its_one_thing(string command)
    {
        var profile = MenuRig.Seasoned(gold: 1000, gears: 50);
        profile.IsRobotShopUnlocked = false;
        profile.IsIAPShopUnlocked = false;
        using var rig = new MenuRig(profile);
        var menu = Open(rig);
        var energy = rig.Game.Locator.GetService<IUpgradesManager>().EnergyGenerator;
        energy.SetEnergy(37);
        if (command == "HIDE FPS")
        {
            rig.Input.Tap($"DebugMenu/Content/Panel/Commands/SHOW FPS");
        }

        rig.Input.Tap($"DebugMenu/Content/Panel/Commands/{command}");

        var gold = rig.Currencies.Gold.Amount;
        var gears = rig.Currencies.Gears.Amount;
        var progress = rig.Progress;
        var (expectedGold, expectedGears, expectedEnergy) = command switch
        {
            "+100 GOLD" => (1100UL, 50UL, 37UL),
            "+5000 GOLD" => (6000UL, 50UL, 37UL),
            "NO GOLD" => (0UL, 50UL, 37UL),
            "+100 GEARS" => (1000UL, 150UL, 37UL),
            "+5000 GEARS" => (1000UL, 5050UL, 37UL),
            "NO GEARS" => (1000UL, 0UL, 37UL),
            "ENERGY 500" => (1000UL, 50UL, 500UL),
            "ENERGY 0" => (1000UL, 50UL, 0UL),
            _ => (1000UL, 50UL, 37UL),
        };
        Assert.Equal((expectedGold, expectedGears, expectedEnergy), (gold, gears, energy.CurrentEnergy));
        Assert.Equal(command == "OPEN ROBOTS", progress.IsRobotShopUnlocked);
        Assert.Equal(command == "OPEN SHOP", progress.IsIAPShopUnlocked && !rig.Tab(MainMenuState.PurchaseShopTab).IsLocked);
        Assert.Equal(command == "SHOW FPS", menu.FPSCounter!.ActiveSelf);
        Assert.Equal(command == "SPEED UP", rig.Ui.HUD.TimeSpeedButton!.IsActivated);

        // The wallets' saved records follow the command at once.
        rig.Game.Host.Quit();
        rig.Step();
        using var again = new MenuRig(dataDirectory: rig.Game.Engine.DataDirectory);
        Assert.Equal((expectedGold, expectedGears), (again.Currencies.Gold.Amount, again.Currencies.Gears.Amount));
    }

    [Fact]
    public void A_level_button_enters_the_main_menu_only_once_its_level_stands_in_the_scene()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var menu = Open(rig);
        var levels = rig.Game.Locator.GetService<ILevelsGenerator>();
        var entries = new List<bool>();
        rig.Game.Machine.OnStateChangedAfter += state =>
        {
            if (state is MainMenuState)
            {
                entries.Add(levels.IsSpawning);
            }
        };

        rig.Input.Tap("DebugMenu/Content/Panel/LevelButtons/Level 2-3");
        rig.Input.WaitUntil(() => entries.Count > 0, 600, "the main menu was never entered");

        Assert.Equal([false], entries);
        Assert.Equal(3, rig.Progress.CurrentLevelNumber);
        Assert.Equal(levels.GetLevelInfiniteData(2, 3).LevelReference, levels.CurrentLevel!.LevelData!.LevelReference);
        Assert.Equal(20, menu.LevelButtonsContainer!.Children.Count);
        Assert.Equal("10", menu.LevelButtonsContainer.Children[19].SceneObject.GetComponent<HyperCasualButton>()!.Text!.Value);
    }

    [Fact]
    public void Clearing_the_saves_deletes_the_games_own_files_only_and_says_so()
    {
        using var rig = new MenuRig(MenuRig.Seasoned(gold: 900));
        var menu = Open(rig);
        var directory = rig.Game.Engine.DataDirectory;
        rig.Game.Host.LoseFocus();
        rig.Step();
        var stranger = Path.Combine(directory, "notes.txt");
        File.WriteAllText(stranger, "mine");
        Assert.True(File.Exists(Path.Combine(directory, "save.json")));

        rig.Input.Tap("DebugMenu/Content/Panel/Commands/CLEAR SAVES");

        Assert.False(File.Exists(Path.Combine(directory, "save.json")));
        Assert.True(File.Exists(stranger));
        Assert.Equal(DebugMenu.SavesClearedText, menu.Buttons.ClearSavesButton!.Text!.Value);
        Assert.Equal(DebugMenu.SavesClearedText, menu.Buttons.ClearRobotsShopButton!.Text!.Value);
        Assert.Contains(menu.LogMessages, m => m.Contains("Saves are deleted!", StringComparison.Ordinal));
        Assert.Equal(1, rig.Progress.CurrentLevelNumber);
    }

    private static DebugMenu Menu(MenuRig rig) => rig.Input.Find("DebugMenu").GetComponent<DebugMenu>()!;

    private static DebugMenu Open(MenuRig rig)
    {
        var menu = Menu(rig);
        rig.Input.HoldKeys(DebugMenu.OpenKeys);
        Assert.True(menu.IsOpen);
        return menu;
    }
#endif
}
