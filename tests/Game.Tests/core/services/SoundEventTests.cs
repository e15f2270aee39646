/*
 * Checks which sound effects the game's notices set off, and when the sound manager listens at
 * all. Most tests build a SoundRig, step it past the one-second delay after an enabling, raise a
 * notice and read the one-shot plays back from the engine's recorder. Table and Producers share
 * their keys: a row gives the notice's name and expected plays, and the producer under that name
 * raises it. The last test boots the whole game instead, to show that its own energy generator is
 * heard. Notices are raised statically, so the engine that is current decides where they sound.
 */
using Game.Tests.Core.Support;
using Halvik;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Levels;
using Halvik.Content;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Platform.Audio;

namespace Game.Tests.Sound;

public sealed class SoundEventTests
{
    // Each notice raised by its producer: the real one where it exists, the stand-in's raise until its owner is
    // built (a test fails once an owner declares a stand-in's event).
    private static readonly Dictionary<string, Action<SoundRig>> Producers = new()
    {
        ["LevelCompletedState.OnEnter"] = _ => LevelCompletedState.RaiseOnEnter(),
        ["UpgradesManager.OnUpgradeBought"] = rig => rig.BuyUpgrade(),
        ["EnergyGenerator.OnEnergyGeneratedGlobal"] = rig => rig.GenerateEnergyUnit(),
        ["GridItemsPicker.OnItemPickedGlobal"] = rig => rig.PickItem(),
        ["GridItemsPicker.OnItemDroppedGlobal"] = rig => rig.DropItem(),
        ["LurvoMenu.OnHeaderClick"] = _ => LurvoMenu.RaiseHeaderClick(),
        ["TabsMenu.OnMenuSelectedGlobal"] = _ => TabsMenu.RaiseMenuSelectedGlobal(),
        ["ShopItem.OnBuy"] = _ => SoundRig.BuyShopItem(),
        ["AssemblingSystemAdapter.OnTabSelected"] = _ => AssemblingSystemAdapter.RaiseTabSelected(1),
        ["SettingsWindow.OnAnyButtonClicked"] = _ => SettingsWindow.RaiseAnyButtonClicked(),
        ["MainMenu.OnAnyButtonClicked"] = _ => MainMenu.RaiseAnyButtonClicked(),
        ["CharactersFactory.OnRobotSpawnedGlobal"] = _ => BattleNotices.Spawn(),
        ["CellsGroup.OnBough"] = _ => SoundRig.BuyCellsGroup(),
        ["BuyRobotButtonsView.OnBuyRobotButtonClickGlobal"] = _ => BuyRobotButtonsView.RaiseBuyRobotButtonClickGlobal(0),
        ["Arm.OnHit"] = _ => BattleNotices.ArmHit(),
        ["ArmRanged.OnShot"] = _ => BattleNotices.Shot(),
        ["Character.OnDestroyed"] = _ => BattleNotices.Kill(),
        ["CharactersFactory.OnDestroyedGlobal"] = _ => BattleNotices.FellBase(),
        ["Scrap.OnPicked"] = _ => new Platform.SceneObject("Scrap").AddComponent<Scrap>().Pick(),
        ["Scrap.OnDestroyed"] = PickScrapUntilItIsRemoved,
        ["InGameBoostersViewItem.OnSelected"] = _ => SelectBoosterCard(),
    };

    /// <summary>
    /// The second column lists the expected plays in order, split by ", ", each an effect name and
    /// a volume. A third word "fixed" marks a play whose pitch must stay at 1. A key here without
    /// an entry in Producers fails its case with a missing key, while a producer without a row is
    /// never run.
    /// </summary>
    public static TheoryData<string, string> Table() => new()
    {
        { "GridItemsPicker.OnItemPickedGlobal", "pick 0.4" },
        { "GridItemsPicker.OnItemDroppedGlobal", "drop 0.4" },
        { "LevelCompletedState.OnEnter", "levelComplete 0.3 fixed" },
        { "LurvoMenu.OnHeaderClick", "click 0.2, swoosh 0.1" },
        { "TabsMenu.OnMenuSelectedGlobal", "click 0.2, swoosh 0.1" },
        { "ShopItem.OnBuy", "click 0.2, success 0.3" },
        { "AssemblingSystemAdapter.OnTabSelected", "click 0.2, swoosh 0.1" },
        { "SettingsWindow.OnAnyButtonClicked", "click 0.2" },
        { "MainMenu.OnAnyButtonClicked", "click 0.2" },
        { "UpgradesManager.OnUpgradeBought", "click 0.2, success 0.3" },
        { "CellsGroup.OnBough", "click 0.2, success 0.3" },
        { "EnergyGenerator.OnEnergyGeneratedGlobal", "sciFiSuccess 0.02" },
        { "CharactersFactory.OnRobotSpawnedGlobal", "spawn 0.3" },
        { "BuyRobotButtonsView.OnBuyRobotButtonClickGlobal", "click 0.2, popHeavy 0.4" },
        { "Arm.OnHit", "popLight 0.2, hit 0.1" },
        { "ArmRanged.OnShot", "popLight 0.2" },
        { "Character.OnDestroyed", "stun 0.2" },
        { "CharactersFactory.OnDestroyedGlobal", "explosion 0.2" },
        { "Scrap.OnPicked", "pick 0.5" },
        { "Scrap.OnDestroyed", "drop 0.5" },
        { "InGameBoostersViewItem.OnSelected", "sciFiSuccess 0.4" },
    };

    /// <summary>
    /// Picking comes first because the removal follows from it some frames later. The journal is
    /// cleared in between, so the pick's own sound doesn't count and only the "drop 0.5" of the
    /// removal is left to compare.
    /// </summary>
    private static void PickScrapUntilItIsRemoved(SoundRig rig)
    {
        var scrap = new Platform.SceneObject("Scrap").AddComponent<Scrap>();
        scrap.Pick();
        rig.Recorder.Clear();
        Assert.True(rig.Host.StepUntil(() => scrap.IsGone, 60));
    }

    private static void SelectBoosterCard()
    {
        var card = new Platform.SceneObject("Card").AddComponent<InGameBoostersViewItem>();
        card.Initialize(new InGameBoosterData { Id = InGameBoosterData.BoosterId.MoveSpeed, Value = 10f }, 1);
        card.OnSelect();
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_notice_plays_its_effects_in_order_at_their_volumes(string notice, string expected)
    {
        using var rig = new SoundRig();
        rig.WaitForSubscription();
        // Anything recorded during the wait is dropped, so the count below covers this notice
        // alone.
        rig.Recorder.Clear();

        Producers[notice](rig);

        var plays = rig.OneShots.ToList();
        // "click 0.2, success 0.3" becomes [click, 0.2] and [success, 0.3]; "levelComplete 0.3
        // fixed" becomes one entry of three words, which the list pattern below tells apart.
        var wanted = expected.Split(", ").Select(e => e.Split(' ')).ToList();
        Assert.Equal(wanted.Count, plays.Count);
        for (var i = 0; i < wanted.Count; i++)
        {
            // Index 0 is right because the rig is new for each case: clips take turns, and this is
            // the effect's first play.
            Assert.Equal(SoundSetup.EffectClips[wanted[i][0]][0], plays[i].Clip);
            Assert.Equal(float.Parse(wanted[i][1], System.Globalization.CultureInfo.InvariantCulture), plays[i].Volume, 5);
            if (wanted[i] is [_, _, "fixed"])
            {
                Assert.Equal(1f, plays[i].Pitch);
            }
            else
            {
                Assert.InRange(plays[i].Pitch, 0.9f, 1.1f);
                // An untouched pitch of 1 lies inside the range above, so this assert is the one
                // that shows the pitch was varied.
                Assert.NotEqual(1f, plays[i].Pitch);
            }
        }

        // Where a notice plays two effects, each must draw a pitch of its own; one draw shared by
        // both would pass the range checks but fail here.
        if (plays.Count == 2)
        {
            Assert.NotEqual(plays[0].Pitch, plays[1].Pitch);
        }
    }

    [Fact]
    public void Nothing_plays_in_the_first_second_after_the_sound_is_enabled()
    {
        using var rig = new SoundRig();
        // At 60 steps a second, 55 steps stop just short of the second and the 7 below bring the
        // total to 62, the same count WaitForSubscription uses. The first purchase is lost, not
        // played late: only the second one's click and success are counted.
        rig.Host.Step(55);

        rig.BuyUpgrade();
        Assert.Empty(rig.OneShots);

        rig.Host.Step(7);
        rig.BuyUpgrade();
        Assert.Equal(2, rig.OneShots.Count());
    }

    [Fact]
    public void With_the_sound_off_at_start_nothing_plays_until_it_is_switched_on_and_a_second_has_passed()
    {
        using var rig = new SoundRig(soundOn: false);
        var toggles = new List<bool>();
        rig.Manager.OnSoundToggled += toggles.Add;
        // The full wait passes with the sound off, so the silence asserted below comes from the
        // setting and not from the starting delay.
        rig.WaitForSubscription();

        Assert.False(rig.Manager.SceneObject.ActiveSelf);
        Assert.True(rig.Audio.Muted);
        rig.GenerateEnergyUnit();
        MainMenuState.RaiseOnEnter();
        // All records are checked here, not just the one-shots, so a play of another kind would
        // fail the test too.
        Assert.Empty(rig.Recorder.Records);

        rig.Manager.ToggleSounds();
        Assert.Equal([true], toggles);
        // Bought right after the toggle: the engine is already unmuted one step later, yet the
        // effects aren't listening, so unmuting and subscribing are separate moments.
        rig.BuyUpgrade();
        rig.Host.Step();
        Assert.False(rig.Audio.Muted);
        Assert.Empty(rig.OneShots);

        // The delay counts from the switching on, so the 62 steps spent while the sound was off
        // don't shorten it.
        rig.WaitForSubscription();
        rig.GenerateEnergyUnit();
        Assert.Equal(SynthClips.SciFiSuccess, Assert.Single(rig.OneShots).Clip);

        rig.Manager.Save();
        Assert.True(rig.Progress.PlayerProgress.IsSoundEnabled);
    }

    [Fact]
    public void Switching_the_sound_off_silences_the_next_notice_and_the_setting_is_saved()
    {
        using var rig = new SoundRig();
        rig.WaitForSubscription();

        rig.Manager.ToggleSounds();
        // No step lies between the toggle and the purchase, so the effects must stop listening
        // within the toggle itself, not on a later frame.
        rig.BuyUpgrade();
        rig.Host.Step();

        Assert.Empty(rig.OneShots);
        Assert.False(rig.Manager.IsSubscribed);
        Assert.True(rig.Audio.Muted);
        rig.Manager.Save();
        Assert.False(rig.Progress.PlayerProgress.IsSoundEnabled);
    }

    [Fact]
    public void An_effect_without_clips_warns_once_and_the_effects_after_it_still_play()
    {
        using var rig = new SoundRig();
        // Emptied before the effects subscribe. A purchase plays click and then success, so two
        // purchases should leave two success clips and, despite two failed clicks, a single
        // warning.
        rig.Effect("click").sounds = [];
        rig.WaitForSubscription();

        rig.BuyUpgrade();
        rig.BuyUpgrade();

        Assert.Equal([SynthClips.Coin, SynthClips.Coin], rig.OneShots.Select(r => r.Clip));
        Assert.Single(rig.Warnings, w => w.Contains("\"click\" has no clips", StringComparison.Ordinal));
    }

    [Fact]
    public void The_clips_of_an_effect_take_turns()
    {
        using var rig = new SoundRig();
        var effect = rig.Effect("hit");
        effect.sounds = [SynthClips.Get(SynthClips.Hit), SynthClips.Get(SynthClips.Stun), SynthClips.Get(SynthClips.Explosion)];

        // Four plays over three clips reach the wrap: the fourth is the first clip again. The
        // effect is played directly, so no wait for the subscription is needed.
        for (var i = 0; i < 4; i++)
        {
            effect.Play(1f, randomizePitch: false);
        }

        Assert.Equal([SynthClips.Hit, SynthClips.Stun, SynthClips.Explosion, SynthClips.Hit], rig.OneShots.Select(r => r.Clip));
    }

    [Fact]
    public void A_notice_raised_in_another_engine_plays_only_there()
    {
        using var rig = new SoundRig();
        rig.WaitForSubscription();
        // Both rigs are subscribed and alive at the same time here, so a notice that crossed
        // engines would show up in the outer rig's journal.
        using (var other = new SoundRig())
        {
            other.WaitForSubscription();
            other.BuyUpgrade();
            Assert.Equal(2, other.OneShots.Count());
            Assert.Empty(rig.OneShots);
        }

        // BuyUpgrade creates its scene objects without naming an engine, so the outer rig's must
        // be current again before its upgrades row is laid out and the notice raised.
        rig.Engine.MakeCurrent();
        rig.BuyUpgrade();
        Assert.Equal(2, rig.OneShots.Count());
    }

    [Fact]
    public void Once_the_battle_starts_the_game_s_energy_generator_every_unit_plays_the_energy_sound()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var sound = (SoundManager)game.Locator.GetService<ISoundManager>();
        // Reaching the menu doesn't mean the effects are listening yet; units made before that
        // would go unheard and spoil the count.
        Assert.True(game.Host.StepUntil(() => sound.IsSubscribed, 120));
        var generator = game.Locator.GetService<IUpgradesManager>().EnergyGenerator;
        var recorder = game.Engine.Module<AudioSystem>().Recorder;
        recorder.Clear();

        generator.StartGeneratingEnergy(0);
        Assert.True(game.Host.StepUntil(() => generator.CurrentEnergy >= 2, 600));
        // Stopped before counting, so energy and sounds are compared at rest. The comparison uses
        // the energy actually reached, as the wait only promises at least 2.
        generator.StopGeneratingEnergy();

        // Filtered by clip because the running game may play other sounds meanwhile.
        var energySounds = recorder.Records.Count(r => r is { Kind: AudioRecordKind.OneShot, Clip: SynthClips.SciFiSuccess });
        Assert.Equal((int)generator.CurrentEnergy, energySounds);
    }
}
