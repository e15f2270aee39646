/*
 * Plays a staged battle on the level behind the main menu and checks what the effects, scrap and
 * booster code shows at set frames. Run waits for the menu, stores the services in fields, lets
 * PrepareBattle set up both bases, then checks the shared effects itself. It yields
 * DropAndTapScrap and OpenBoosterOffer as nested enumerators, which the driver runs to their end
 * one after the other. Both subscribe handlers to static events for their own duration, and the
 * handlers work on the fields, so the fields must be set first. The removed and picked lists
 * record what those events announced, for the checks and the report.
 */
using System.Collections;
using System.Numerics;
using Halvik.Battle.Effects;
using Halvik.Battle.Fighters;
using Halvik.Battle.Levels;
using Halvik.Content;
using Halvik.Content.Fighters;
using Halvik.Core.Levels;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;
using Platform.Tweening;

namespace Playtest.Scenarios;

/// <summary>
/// An effects gallery on the real level of chapter 1 under the battle camera: each shared effect played where
/// the battle plays it (a death's crackle, a base's blast, a run of punches one a frame) and the fireworks;
/// an enemy robot destroyed, its scrap flying out and tapped by the scripted finger, rising and removed; and a
/// booster offer of three cards opened over the paused battle with the chosen-booster strip, one card tapped,
/// the others unpressable until the offer closes a second later.
/// </summary>
public sealed class BattleEffectsScenario : Scenario
{
    private IEffectsFactory? effects;
    private InGameBoostersView? view;
    private IAssemblingSystemAdapter? adapter;
    /// <summary>
    /// Filled by OnScrapRemoved. It must hold exactly the tapped piece when the tap is checked;
    /// pieces picked automatically afterwards only raise the count in the report.
    /// </summary>
    private readonly List<Scrap> removed = [];
    private readonly List<InGameBoosterData> picked = [];

    public override string Name => "battle-effects";

    public override string Description => "the shared effects and fireworks played on the level, scrap dropped and tapped, a booster offer over the paused battle";

    public override void Setup(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        StartFrom(context.Engine, AfterStory(PastFirstTutorials()));
    }

    public override IEnumerator Run(ScenarioContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var locator = ServicesLocator.Instance!;
        var machine = locator.GetService<GameStateMachine>();
        // WaitUntil runs its frames itself, inside this one MoveNext, and fails the scenario with
        // the given text when they run out.
        context.Input.WaitUntil(() => machine.CurrentState is MainMenuState, 900, "the game never reached the main menu");
        effects = locator.GetService<IEffectsFactory>();
        adapter = locator.GetService<IAssemblingSystemAdapter>();
        var ui = locator.GetService<IUIFactory>().UI!;
        var level = locator.GetService<ILevelsGenerator>().CurrentLevel!;
        context.Input.WaitUntil(() => ((EffectsFactory)effects).IsInitialized, 120, "the effects were never made");
        context.Expect(effects.Smoke is not null && effects.Fireworks is not null && effects.MetalExplosion is not null, "an effect is missing");

        // Needs the level and the adapter from the menu state, and must come before the nested
        // steps, which spawn robots from the bases it initializes.
        var (player, enemy) = PrepareBattle(context, level, adapter);
        ui.ShowHUD();
        yield return Step.Frames(90);

        // Where the battle plays them: a death 0.5 above the fighter, a base's blast 0.5 above the base, hits queued.
        var lane = new[] { new Vector3(-2.2f, 0f, 2f), new Vector3(0f, 0f, 4f), new Vector3(2.2f, 0f, 2f) };
        effects.ElectricDeath!.Play(lane[0] + new Vector3(0f, 0.5f, 0f));
        effects.Explosion!.Play(enemy.Transform.Position + new Vector3(0f, 0.5f, 0f));
        effects.Smoke!.Play(lane[1]);
        effects.MetalExplosion!.Play(lane[1] + new Vector3(0f, 0.5f, 0f));
        effects.MetalHit!.Play(lane[2] + new Vector3(0f, 0.6f, 0f));
        foreach (var hit in (Vector3[])[new(-1f, 1.2f, -2f), new(0f, 1.4f, -1.5f), new(1f, 1.2f, -2f)])
        {
            // PlaySequence queues the hit instead of playing it at once, so three calls in one
            // frame become three punches in successive frames.
            effects.Punch!.PlaySequence(hit);
        }

        // No frame has run since the three calls, so all three must still wait. One frame later 2
        // are left, and after two more 0; a yield added in between would break these counts.
        context.Expect(effects.Punch!.QueuedCount == 3, "the punches were not queued");
        yield return Step.Frames(1);
        context.Expect(effects.Punch.QueuedCount == 2, "the queue did not play one punch in the first frame");
        yield return Step.Frames(2);
        context.Expect(effects.Punch.QueuedCount == 0, "the punches did not all play");
        // Three frames have passed since these six were started, and each must still have live
        // particles. The fireworks are left out because they start below.
        foreach (var effect in new[] { effects.ElectricDeath, effects.Explosion, effects.Smoke, effects.MetalExplosion, effects.MetalHit, effects.Punch })
        {
            context.Expect(effect.ParticleSystem!.ParticleCount > 0, $"{effect.Name} shows no particles");
        }

        yield return Step.Screenshot("01-effects");

        // Waits for the first burst, however long the frames: after a fixed count of slow frames it may be over.
        var fireworks = effects.Fireworks!;
        fireworks.StartFireworks();
        // The wait also ends when the fireworks stop running, so a show that ended without a burst
        // fails at the next check instead of using up all 120 frames.
        context.Input.WaitUntil(() => fireworks.ParticleSystem!.ParticleCount > 0 || !fireworks.IsRunning, 120, "the fireworks never burst");
        context.Expect(fireworks.IsRunning && fireworks.ParticleSystem!.ParticleCount > 0, "the fireworks did not go off");
        yield return Step.Frames(2);
        yield return Step.Screenshot("02-fireworks");
        effects.StopNow();
        yield return Step.Frames(30);

        yield return DropAndTapScrap(context, level, enemy);
        yield return OpenBoosterOffer(context, ui, player);
        // The 7 is written out, not counted: the six effects in the array above plus the
        // fireworks.
        context.Report.Add($"battle-effects: 7 effects, {removed.Count} scrap removed, boosters picked: {string.Join(", ", picked.Select(p => p.Id))}");
    }

    /// <summary>The level under the battle camera with both bases set: the player's with one assembled robot, the enemy's without waves.</summary>
    internal static (CharactersFactoryTemplate Player, CharactersFactorySequence Enemy) PrepareBattle(ScenarioContext context, Level level, IAssemblingSystemAdapter adapter)
    {
        var locator = ServicesLocator.Instance!;
        locator.GetService<ICameraManager>().SelectVirtualCamera(MainScene.BattleCameraId);
        adapter.AssemblingSystem?.SceneObject.SetActive(false);
        var player = level.PlayerCharactersFactory!;
        var enemy = level.EnemyCharactersFactory!;
        level.MakeFactoriesSmall();
        level.SetPropsActiveState(true);
        // Key 0 is the one OpenBoosterOffer later passes to SpawnRobot. The 800 stands where the
        // enemy's base gets its health, and the 0 where it gets its lifetime reward.
        player.Initialize(new Dictionary<int, Character> { [0] = RobotTemplates.Assemble(RobotBuilder.PlayerStyle, new Vector3(0f, 0f, -30f)) }, 800f, 0, level.WaterWiggle);
        // The sequence is empty, so the enemy robot in this scenario is the one DropAndTapScrap
        // spawns by hand.
        enemy.Initialize(new SpawnSequence(), level.LevelData!.EnemyFactoryHealth, level.LevelData.EnemyFactoryLifetimeReward, level.WaterWiggle);
        // Ties the injector to the player's base, so that the booster picked later reaches the
        // robot spawned there.
        adapter.RobotsBoostersInjector!.SetTargetFactory(player);
        var controller = locator.GetService<IPlayerController>();
        controller.Enable();
        controller.EnablePick();
        // The later steps dereference both without a null check, so a missing one is reported here
        // by name of the problem.
        context.Expect(adapter.InGameBoostersShower is not null && adapter.InGameBoosterItemsGenerator is not null, "the boosters were not wired");
        return (player, enemy);
    }

    /// <summary>
    /// Destroys one enemy robot and follows its first piece of scrap through flight, landing, tap,
    /// rise and removal, checking each stage before going on to the next.
    /// </summary>
    private IEnumerator DropAndTapScrap(ScenarioContext context, Level level, CharactersFactorySequence enemy)
    {
        var generator = level.ScrapGenerator!;
        // A chance of 1 makes the drop certain, so the check after the robot's death does not
        // depend on luck.
        generator.SpawnChance = 1f;
        generator.Activate();
        var load = enemy.TemplateOf(SkirmishScenario.BattleFighter("ScoutBot"));
        // The template loads over several frames, and Result is read only once the load is done.
        context.Input.WaitUntil(() => load.IsDone, 60, "the enemy robot never loaded");
        var bot = enemy.SpawnCharacter(load.Result!.GetComponent<Character>()!);
        yield return Step.Frames(5);
        bot.Transform.Position = new Vector3(0f, 0f, 0f);

        // As the battle does on a death and on a tapped or removed piece.
        Scrap.OnPicked += OnScrapPicked;
        // These events are static and outlive the scenario, so the finally block takes both
        // handlers off again, also when a check inside the try fails.
        Scrap.OnDestroyed += OnScrapRemoved;
        try
        {
            bot.TakeDamage(100000f, bot.HitPoint.Position);
            effects!.ElectricDeath!.Play(bot.Transform.Position + new Vector3(0f, 0.5f, 0f));
            // No frame runs between the damage and this check: the scrap must be on the
            // generator's list as soon as TakeDamage returns.
            context.Expect(generator.Scraps.Count >= 1, "the destroyed robot dropped no scrap");
            var piece = generator.Scraps[0];
            yield return Step.Frames(12);
            yield return Step.Screenshot("03-scrap-flying");
            context.Input.WaitUntil(() => !piece.IsFlyingOut, 60, "the scrap never landed");
            yield return Step.Frames(30);
            yield return Step.Screenshot("04-scrap");

            // Taken once the piece has come to rest. From a height of 0.2, for example, it must be
            // above 1.2 six frames after the tap.
            var height = piece.Transform.Position.Y;
            context.Input.Tap(piece);
            context.Expect(piece.IsPicked, "the tapped scrap was not picked");
            // A picked piece leaves the list at once, while its scene object lives on until it has
            // risen; the wait below covers that second part.
            context.Expect(!generator.Scraps.Contains(piece), "the picked scrap stayed on the level's list");
            yield return Step.Frames(6);
            context.Expect(piece.Transform.Position.Y > height + 1f, "the picked scrap did not rise");
            yield return Step.Screenshot("05-scrap-picked");
            context.Input.WaitUntil(() => !SceneObject.Exists(piece.SceneObject), 60, "the picked scrap was never removed");
            context.Expect(removed.Count == 1 && removed[0] == piece, "the removal was not announced once");
            generator.Deactivate();
            // Picks what the robot dropped besides the tapped piece, while the handlers still
            // listen, so pieces removed within the next 30 frames also count in the report.
            generator.AutoPickAllScraps();
            yield return Step.Frames(30);
        }
        finally
        {
            Scrap.OnPicked -= OnScrapPicked;
            Scrap.OnDestroyed -= OnScrapRemoved;
        }
    }

    /// <summary>
    /// Fills the experience up to an offer, taps the middle card and follows the offer until it
    /// closes and game time runs again.
    /// </summary>
    private IEnumerator OpenBoosterOffer(ScenarioContext context, UI ui, CharactersFactoryTemplate player)
    {
        var shower = adapter!.InGameBoostersShower!;
        var generator = adapter.InGameBoosterItemsGenerator!;
        view = ui.HUD.InGameBoostersView!;
        var pool = shower.BoostersData!.BoostersData;
        var rover = (Robot)player.SpawnRobot(0);
        yield return Step.Frames(20);

        // Two picks earlier in the battle: one kind twice, so the strip shows its X2.
        generator.AddBooster(pool[0]);
        generator.AddBooster(pool[0]);
        generator.AddBooster(pool[4]);
        // Below the threshold on its own; the full threshold added later takes the sum past it.
        // With a threshold of 100 that is 60, then 160.
        shower.AddExperience(shower.Threshold * 0.6f);
        yield return Step.Frames(60);
        InGameBoostersViewItem.OnSelected += OnBoosterSelected;
        try
        {
            // The offer opens inside this call: the cards and the stopped time scale are checked
            // before another frame runs.
            shower.AddExperience(shower.Threshold);
            context.Expect(view.CurrentItems.Count == 3, $"the offer shows {view.CurrentItems.Count} cards, not three");
            context.Expect(view.CurrentItems.Select(c => c.BoosterData!.Id).Distinct().Count() == 3, "the offer repeats a kind");
            context.Expect(context.Engine.Time.TimeScale == 0f, "the battle did not pause under the offer");
            yield return Step.Frames(40);
            context.Expect(view.IsShown && view.InGameSelectedBoostersView!.IsShown, "the offer or the strip did not show");
            yield return Step.Screenshot("06-offer");

            var card = view.CurrentItems[1];
            // Speed and health are read before the tap, because OnBoosterSelected injects the
            // booster while the tap is handled.
            var speed = rover.CurrentSpeed.Value;
            var health = rover.MaxHealth.Value;
            context.Input.Tap(card.Button!);
            context.Expect(picked.Count == 1 && picked[0] == card.BoosterData, "the tapped card did not announce its booster");
            context.Expect(view.CurrentItems.All(c => !c.Button!.IsInteractive), "the other cards stayed pressable");
            // The check does not know which kind the card offered, so a changed speed, a changed
            // maximum health or an arm on the robot is enough.
            context.Expect(rover.CurrentSpeed.Value != speed || rover.MaxHealth.Value != health || rover.Arms.Count > 0, "the pick reached no robot");
            yield return Step.Frames(16);
            context.Expect(card.Transform.LocalScale.X < 0.05f, "the picked card did not shrink away");
            yield return Step.Screenshot("07-picked");
            // Leaves room for the one-second delay that OnBoosterSelected sets before it hides the
            // offer.
            context.Input.WaitUntil(() => !view.SceneObject.ActiveSelf, 120, "the offer never closed");
            context.Expect(context.Engine.Time.TimeScale == 1f, "the battle did not resume");
            yield return Step.Frames(10);
            yield return Step.Screenshot("08-resumed");
        }
        finally
        {
            InGameBoostersViewItem.OnSelected -= OnBoosterSelected;
        }
    }

    // The level loop's handlers, until they come with it.
    private void OnScrapPicked(Scrap piece) => effects?.MetalHit?.Play(piece.Transform.Position);

    /// <summary>
    /// Runs when a piece is removed, not when it is tapped; OnScrapPicked answers the tap.
    /// </summary>
    private void OnScrapRemoved(Scrap piece)
    {
        removed.Add(piece);
        effects?.MetalExplosion?.Play(piece.Transform.Position);
        effects?.Smoke?.Play(piece.Transform.Position);
    }

    /// <summary>
    /// Locks the cards first, so that no second one can be picked while the offer is still shown.
    /// The booster is added before the injection, which hands the current boosters to the robots
    /// already on the field.
    /// </summary>
    private void OnBoosterSelected(InGameBoosterData data)
    {
        picked.Add(data);
        view!.DeactivateAllItems();
        view.DeactivateGetAllButton();
        adapter!.InGameBoosterItemsGenerator!.AddBooster(data);
        adapter.RobotsBoostersInjector!.InjectCurrentBoostersToCurrentRobots();
        // The delay runs on the real clock because the offer holds the time scale at 0, where a
        // delay in game time would not advance and the offer would stay open.
        Tweens.DelayedCall(1f, () => adapter.InGameBoostersShower!.HideBoostersView(), Clock.Real);
    }
}
