/*
 * Checks which clips the game plays for each in-game notice, and when the sound manager listens at
 * all. Each test builds a SoundRig, steps its headless engine until the effects have subscribed,
 * raises a notice and reads the recorded one-shots. Notices are static events, so they reach
 * whichever engine is current, not a chosen rig. A notice raised before the subscription wait has
 * passed is lost rather than played late, so the order of stepping and raising decides every
 * result.
 */
using System.Reflection;
using Halvik;
using Halvik.Content;
using Platform.Audio;

namespace Game.Tests.Sound;

public sealed class SoundEventTests
{
    /// <summary>
    /// Each row pairs a notice with the effects it must play, in order, as "effect volume" entries
    /// split by a comma and a space. A third word, "fixed", means the pitch stays at exactly 1. So
    /// "click 0.2, swoosh 0.1" expects two one-shots, click first, both with a varied pitch.
    /// </summary>
    public static TheoryData<string, string> Table() => new()
    {
        { "GridItemsPickerOnItemPickedGlobal", "pick 0.4" },
        { "GridItemsPickerOnItemDroppedGlobal", "drop 0.4" },
        { "LevelCompletedState.OnEnter", "levelComplete 0.3 fixed" },
        { "LurvoMenuOnHeaderClick", "click 0.2, swoosh 0.1" },
        { "TabsMenuOnMenuSelectedGlobal", "click 0.2, swoosh 0.1" },
        { "ShopItemOnBuy", "click 0.2, success 0.3" },
        { "AssemblingSystemAdapterOnTabSelected", "click 0.2, swoosh 0.1" },
        { "SettingsWindow.OnAnyButtonClicked", "click 0.2" },
        { "MainMenu.OnAnyButtonClicked", "click 0.2" },
        { "UpgradesManager.OnUpgradeBought", "click 0.2, success 0.3" },
        { "CellsGroupOnBough", "click 0.2, success 0.3" },
        { "EnergyGeneratorOnEnergyGeneratedGlobal", "sciFiSuccess 0.02" },
        { "CharactersFactoryOnRobotSpawnedGlobal", "spawn 0.3" },
        { "BuyRobotButtonsViewOnBuyRobotButtonClickGlobal", "click 0.2, popHeavy 0.4" },
        { "ArmOnHit", "popLight 0.2, hit 0.1" },
        { "ArmRangedOnShot", "popLight 0.2" },
        { "CharacterOnDestroyed", "stun 0.2" },
        { "CharactersFactoryOnDestroyedGlobal", "explosion 0.2" },
        { "ScrapOnPicked", "pick 0.5" },
        { "ScrapOnDestroyed", "drop 0.5" },
        { "InGameBoostersViewItemOnSelected", "sciFiSuccess 0.4" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_notice_plays_its_effects_in_order_at_their_volumes(string notice, string expected)
    {
        using var rig = new SoundRig();
        rig.WaitForSubscription();
        // Drops whatever was recorded while stepping, so that the count below covers the notice
        // alone.
        rig.Recorder.Clear();

        Raise(notice);

        // OneShots is a live query over the recorder, so a list is taken once to be indexed and
        // counted.
        var plays = rig.OneShots.ToList();
        var wanted = expected.Split(", ").Select(e => e.Split(' ')).ToList();
        Assert.Equal(wanted.Count, plays.Count);
        for (var i = 0; i < wanted.Count; i++)
        {
            // The rig is new and each effect plays for the first time, so the first clip of its
            // set is the one expected.
            Assert.Equal(SoundSetup.EffectClips[wanted[i][0]][0], plays[i].Clip);
            Assert.Equal(float.Parse(wanted[i][1], System.Globalization.CultureInfo.InvariantCulture), plays[i].Volume, 5);
            // Matches only entries of three words; the two-word ones go on to the varied pitch
            // check.
            if (wanted[i] is [_, _, "fixed"])
            {
                Assert.Equal(1f, plays[i].Pitch);
            }
            else
            {
                Assert.InRange(plays[i].Pitch, 0.9f, 1.1f);
                Assert.NotEqual(1f, plays[i].Pitch);
            }
        }

        // Two effects of one notice must each draw their own pitch; one draw shared by both would
        // pass the range check above but fail here.
        if (plays.Count == 2)
        {
            Assert.NotEqual(plays[0].Pitch, plays[1].Pitch);
        }
    }

    [Fact]
    public void Nothing_plays_in_the_first_second_after_the_sound_is_enabled()
    {
        using var rig = new SoundRig();
        // 55 frames at 60 a second is about 0.92 s, still inside the silent second. The 7 more
        // below make 62, the same count WaitForSubscription uses.
        rig.Host.Step(55);

        StandInGameEvents.RaiseArmOnHit();
        Assert.Empty(rig.OneShots);

        rig.Host.Step(7);
        StandInGameEvents.RaiseArmOnHit();
        // Two records from one hit: popLight and hit. The notice raised at frame 55 adds nothing
        // afterwards.
        Assert.Equal(2, rig.OneShots.Count());
    }

    [Fact]
    public void With_the_sound_off_at_start_nothing_plays_until_it_is_switched_on_and_a_second_has_passed()
    {
        using var rig = new SoundRig(soundOn: false);
        var toggles = new List<bool>();
        rig.Manager.OnSoundToggled += toggles.Add;
        rig.WaitForSubscription();

        Assert.False(rig.Manager.SceneObject.ActiveSelf);
        Assert.True(rig.Audio.Muted);
        StandInGameEvents.RaiseScrapOnPicked();
        new MainMenuState(null!).Enter();
        // Looks at records of every kind, not only one-shots, so entering the main menu must not
        // start any other playback either.
        Assert.Empty(rig.Recorder.Records);

        rig.Manager.ToggleSounds();
        Assert.Equal([true], toggles);
        // Raised straight after switching on, before the new second has run, so the click must be
        // dropped although the sound is already enabled.
        SettingsWindow.RaiseAnyButtonClicked();
        rig.Host.Step();
        Assert.False(rig.Audio.Muted);
        Assert.Empty(rig.OneShots);

        rig.WaitForSubscription();
        StandInGameEvents.RaiseScrapOnPicked();
        Assert.Equal(SynthClips.Pick, Assert.Single(rig.OneShots).Clip);

        rig.Manager.Save();
        Assert.True(rig.Progress.PlayerProgress.IsSoundEnabled);
    }

    [Fact]
    public void Switching_the_sound_off_silences_the_next_notice_and_the_setting_is_saved()
    {
        using var rig = new SoundRig();
        rig.WaitForSubscription();

        rig.Manager.ToggleSounds();
        // No frame runs between the toggle and this notice, so the toggle itself has to stop the
        // listening; unsubscribing on the next frame would let the click through.
        SettingsWindow.RaiseAnyButtonClicked();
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
        // A buy plays click and then success. Emptying click leaves a gap in front of success,
        // which must still play.
        rig.Effect("click").sounds = [];
        rig.WaitForSubscription();

        StandInGameEvents.RaiseShopItemOnBuy();
        StandInGameEvents.RaiseShopItemOnBuy();

        // Two buys give two coins, while the warning about click appears once and not per play.
        Assert.Equal([SynthClips.Coin, SynthClips.Coin], rig.OneShots.Select(r => r.Clip));
        Assert.Single(rig.Warnings, w => w.Contains("\"click\" has no clips", StringComparison.Ordinal));
    }

    [Fact]
    public void The_clips_of_an_effect_take_turns()
    {
        using var rig = new SoundRig();
        var effect = rig.Effect("hit");
        effect.sounds = [SynthClips.Get(SynthClips.Hit), SynthClips.Get(SynthClips.Stun), SynthClips.Get(SynthClips.Explosion)];

        // Four plays over three clips show the wrap: the fourth is the first clip again.
        for (var i = 0; i < 4; i++)
        {
            effect.Play(1f, randomizePitch: false);
        }

        Assert.Equal([SynthClips.Hit, SynthClips.Stun, SynthClips.Explosion, SynthClips.Hit], rig.OneShots.Select(r => r.Clip));
    }

    [Fact]
    public void A_notice_raised_for_another_engine_plays_nothing_here()
    {
        using var rig = new SoundRig();
        rig.WaitForSubscription();
        // Building a second rig makes its engine the current one, so the notice inside this block
        // must not reach the first.
        using (var other = new SoundRig())
        {
            StandInGameEvents.RaiseCharacterOnDestroyed();
            Assert.Empty(rig.OneShots);
        }

        // Disposing the other rig is not relied on to hand the current engine back; it is set by
        // hand before raising again.
        rig.Engine.MakeCurrent();
        StandInGameEvents.RaiseCharacterOnDestroyed();
        Assert.Single(rig.OneShots);
    }

    /// <summary>
    /// Turns a table name into the real trigger. States are entered, menu buttons use their own
    /// raise methods, and any other name becomes a method of StandInGameEvents, so "ArmOnHit" calls
    /// RaiseArmOnHit. A misspelt name finds no method and throws.
    /// </summary>
    private static void Raise(string notice)
    {
        if (notice == "LevelCompletedState.OnEnter")
        {
            new LevelCompletedState(null!).Enter();
            return;
        }

        // A real purchase needs the currencies and curves; the notice is what the sound answers.
        if (notice == "UpgradesManager.OnUpgradeBought")
        {
            // The event's backing field is private and static, so reflection reads its delegate.
            // It is null with no listener; then nothing is invoked and the count check in the test
            // fails.
            var bought = typeof(UpgradesManager).GetField("onUpgradeBought", BindingFlags.NonPublic | BindingFlags.Static)!;
            ((Action?)bought.GetValue(null))?.Invoke();
            return;
        }

        switch (notice)
        {
            case "SettingsWindow.OnAnyButtonClicked":
                SettingsWindow.RaiseAnyButtonClicked();
                return;
            case "MainMenu.OnAnyButtonClicked":
                MainMenu.RaiseAnyButtonClicked();
                return;
        }

        typeof(StandInGameEvents).GetMethod("Raise" + notice)!.Invoke(null, null);
    }
}
