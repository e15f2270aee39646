using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;

namespace Halvik.Core.Services;

/// <summary>The bridge from the game states to robot assembly: robot slots, tabs and robot templates.</summary>
public interface IAssemblingSystemAdapter : IService, ISaveable
{
    bool IsTabSelectionAllowed { get; set; }

    /// <summary>The assembly screen's controller; null before <see cref="Initialize"/>.</summary>
    AssemblingSystem? AssemblingSystem { get; }

    /// <summary>The robot slots' assemblers, an assembler's place being its id.</summary>
    IReadOnlyList<RobotAssembler> RobotAssemblers { get; }

    /// <summary>The assembler of the slot the progress has selected, or null.</summary>
    RobotAssembler? CurrentRobotAssembler { get; }

    /// <summary>A new map from slot id to robot template, for every slot that holds one.</summary>
    IReadOnlyDictionary<int, Robot> CurrentCharactersTemplates { get; }

    RobotAssembler? GetRobotAssembler(int id);

    /// <summary>Applies the picked boosters to the player's robots; null before <see cref="Initialize"/>.</summary>
    RobotsBoostersInjector? RobotsBoostersInjector { get; }

    /// <summary>Draws the booster offers and keeps the battle's picks; null before <see cref="Initialize"/>.</summary>
    InGameBoosterItemsGenerator? InGameBoosterItemsGenerator { get; }

    /// <summary>Opens the booster offer as robots are bought; null before <see cref="Initialize"/>.</summary>
    InGameBoostersShower? InGameBoostersShower { get; }

    /// <summary>Called once at initialisation, after the UI root, the cameras and scene "Main" exist.</summary>
    void Initialize();

    void UnlockTab(int tabId);

    void LockTab(int tabId);

    /// <summary>Validates the robot slots for a battle; <paramref name="message"/> says what fails, or that all is ready.</summary>
    bool CanCreateRobot(out string message);

    void CreateRobotTemplates();

    void InitializeBuyRobotButtons();

    void UpdateBuyRobotButtons();

    void SelectTab(int id);

    ulong GetCheapestRobotPrice();

    void UnlockRobotsShop();

    void ResetCurrentChapterItems();

    void PlaceDefaultRobotPartsOnGrid(int id, bool buyParts);
}
