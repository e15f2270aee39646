/*
 * Groups nullable references to the debug menu's buttons in one serializable object, with no logic
 * of its own: no click is subscribed and no command is run here. Each reference stays null until
 * it is assigned, so code that reads one must allow for a missing button. Clicks arrive through
 * the OnClickUp event that the buttons inherit from BaseButton; with hold-to-click enabled it can
 * fire repeatedly during one press, so a command bound to it may run more than once.
 */
using Halvik.Interface.Frame;

namespace Halvik.Interface.Debugging;

/// <summary>The command buttons of the debug menu, each bound to its command while the menu is enabled.</summary>
[Serializable]
public sealed class DebugMenuButtons
{
    public HyperCasualButton? NextLevelButton { get; set; }

    public HyperCasualButton? RestartLevelButton { get; set; }

    public HyperCasualButton? CompleteLevelButton { get; set; }

    public HyperCasualButton? LoseLevelButton { get; set; }

    public HyperCasualButton? AddGold100Button { get; set; }

    public HyperCasualButton? AddGold5000Button { get; set; }

    public HyperCasualButton? ClearGoldButton { get; set; }

    public HyperCasualButton? AddGears100Button { get; set; }

    public HyperCasualButton? AddGears5000Button { get; set; }

    public HyperCasualButton? ClearGearsButton { get; set; }

    public HyperCasualButton? AddEnergy100Button { get; set; }

    public HyperCasualButton? ClearEnergyButton { get; set; }

    public HyperCasualButton? ClearSavesButton { get; set; }

    public HyperCasualButton? ClearPartsShopButton { get; set; }

    public HyperCasualButton? ClearRobotsShopButton { get; set; }

    public HyperCasualButton? ShowFPSButton { get; set; }

    public HyperCasualButton? HideFPSButton { get; set; }

    public HyperCasualButton? UnlockRobotsShopButton { get; set; }

    public HyperCasualButton? UnlockIAPShopButton { get; set; }

    public HyperCasualButton? TimeSpeedUpButton { get; set; }

    public HyperCasualButton? CopyLogsButton { get; set; }

    public HyperCasualButton? ShowLogsButton { get; set; }

    public HyperCasualButton? HideLogsButton { get; set; }
}
