/*
 * Supplies the assembly system's interface to tests that need only a robot price and the
 * tab-selection flag. Both are plain settable properties; the collections read as empty, the
 * object references as null, and the commands have empty bodies, so calling a command never
 * changes what a later read returns.
 */
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Core.Services;

namespace Game.Tests.Core.Support;

/// <summary>An assembling adapter whose robots cost what the test says; nothing else happens.</summary>
public sealed class TestAssemblingAdapter : IAssemblingSystemAdapter
{
    public ulong CheapestRobotPrice { get; set; }

    public bool IsTabSelectionAllowed { get; set; } = true;

    public AssemblingSystem? AssemblingSystem => null;

    public IReadOnlyList<RobotAssembler> RobotAssemblers => [];

    public RobotAssembler? CurrentRobotAssembler => null;

    /// <summary>
    /// Each read builds a new empty dictionary, so nothing put into one result shows up in the
    /// next.
    /// </summary>
    public IReadOnlyDictionary<int, Robot> CurrentCharactersTemplates => new Dictionary<int, Robot>();

    public RobotAssembler? GetRobotAssembler(int id) => null;

    public RobotsBoostersInjector? RobotsBoostersInjector => null;

    public InGameBoosterItemsGenerator? InGameBoosterItemsGenerator => null;

    public InGameBoostersShower? InGameBoostersShower => null;

    /// <summary>
    /// Returns what the test last set, or 0 before that, a price that any amount of gold covers.
    /// </summary>
    public ulong GetCheapestRobotPrice() => CheapestRobotPrice;

    public bool CanCreateRobot(out string message)
    {
        message = "Ready!";
        return true;
    }

    public void Initialize()
    {
    }

    public void UnlockTab(int tabId)
    {
    }

    public void LockTab(int tabId)
    {
    }

    public void CreateRobotTemplates()
    {
    }

    public void InitializeBuyRobotButtons()
    {
    }

    public void UpdateBuyRobotButtons()
    {
    }

    public void SelectTab(int id)
    {
    }

    public void UnlockRobotsShop()
    {
    }

    public void ResetCurrentChapterItems()
    {
    }

    public void PlaceDefaultRobotPartsOnGrid(int id, bool buyParts)
    {
    }

    public void Load()
    {
    }

    public void Save()
    {
    }
}
