/*
 * Boots the whole game to its main menu, takes the generator and shower from the assembling
 * adapter and the view from the HUD, and shows the HUD. A test may pass its own pool to replace
 * the shipped one. Time moves on through Step, and Dispose ends the game.
 */
using Game.Tests.Core.Support;
using Halvik.Battle.Levels;
using Halvik.Core.Services;
using Halvik.Interface.Hud;

namespace Game.Tests.Battle;

/// <summary>The booted game with the three booster components wired to its HUD, as the assembling adapter wires them.</summary>
internal sealed class BoosterRig : IDisposable
{
    public BoosterRig(InGameBoostersData? data = null)
    {
        Game = new GameHost();
        // Saved before the boot, so that the game starts from this profile.
        Profiles.Save(Game.Engine, Profiles.PastFirstTutorials());
        Game.Boot();
        Assert.True(Game.StepUntilMainMenu());
        var adapter = Game.Locator.GetService<IAssemblingSystemAdapter>();
        Generator = adapter.InGameBoosterItemsGenerator!;
        Shower = adapter.InGameBoostersShower!;
        Data = data ?? Shower.BoostersData!;
        // Generator and shower each hold the pool, one to draw cards and one for the thresholds,
        // so both must get the same one.
        Generator.BoostersData = Data;
        Shower.BoostersData = Data;
        var ui = Game.Locator.GetService<IUIFactory>().UI!;
        View = ui.HUD.InGameBoostersView!;
        ui.ShowHUD();
        Game.Host.Step(30);
    }

    public GameHost Game { get; }

    public InGameBoostersData Data { get; }

    public InGameBoosterItemsGenerator Generator { get; }

    public InGameBoostersShower Shower { get; }

    public InGameBoostersView View { get; }

    public InGameSelectedBoostersView Strip => View.InGameSelectedBoostersView!;

    public float TimeScale => Game.Engine.Time.TimeScale;

    /// <summary>
    /// The description needs its {0}, where the card puts the strength.
    /// </summary>
    public static InGameBoosterData Booster(InGameBoosterData.BoosterId id, float value = 10f, int maxLevel = 5) =>
        new() { Id = id, Value = value, MaxLevel = maxLevel, Description = "+{0}" };

    /// <summary>
    /// Called without boosters it gives an empty pool, which the test of an offer with nothing in
    /// it relies on.
    /// </summary>
    public static InGameBoostersData Pool(float show, float increment, params InGameBoosterData[] boosters) =>
        new() { ExperienceToShow = show, ExperienceIncrement = increment, BoostersData = boosters };

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public void Dispose() => Game.Dispose();
}
