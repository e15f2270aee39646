/*
 * Checks how spent energy turns into booster offers and how picks are kept and shown, on a fully
 * booted game from BoosterRig. Energy goes to the shower, which opens an offer at its threshold
 * and stops time; the generator fills the view with cards and holds the picks, and the strip shows
 * a badge for each picked kind. Tests call these steps themselves, so adding a booster here
 * doesn't need an open offer. Small pools with round thresholds keep the numbers easy to follow.
 */
using Halvik.Battle.Levels;
using Halvik.Core.Services;
using Halvik.Interface.Hud;
using Platform;
using static Halvik.Battle.Levels.InGameBoosterData;

namespace Game.Tests.Battle;

public sealed class BoosterOfferTests
{
    [Fact]
    public void Start_up_wires_the_boosters_to_the_HUD_with_both_popups_hidden_and_the_bar_empty()
    {
        using var rig = new BoosterRig();
        var adapter = rig.Game.Locator.GetService<IAssemblingSystemAdapter>();

        Assert.NotNull(adapter.RobotsBoostersInjector);
        // The shower must sit on the assembling system's own object, not on one made beside it.
        Assert.Same(adapter.AssemblingSystem!.SceneObject, rig.Shower.SceneObject);
        Assert.Equal(Halvik.Content.Data.GameContent.Load().Boosters.BoostersData.Count, rig.Data.BoostersData.Count);
        Assert.False(rig.View.SceneObject.ActiveSelf);
        Assert.False(rig.Strip.SceneObject.ActiveSelf);
        Assert.Equal(0f, rig.Game.Locator.GetService<IUIFactory>().UI!.HUD.InGameBoostersProgressBar!.CurrentFill);
    }

    [Fact]
    public void Each_offer_takes_one_increment_more_spent_energy_than_the_one_before_and_pauses_the_battle()
    {
        // The first offer costs 10 and each later one 5 more: 10, 15 and 20, which fall at 10, 25
        // and 45 energy in all.
        using var rig = new BoosterRig(BoosterRig.Pool(10f, 5f, Boosters(4)));
        var shows = 0;
        rig.Shower.OnShow += () => shows++;
        var offersAt = new List<int>();

        for (var spent = 1; spent <= 45; spent++)
        {
            var before = shows;
            // Energy goes in one unit at a time, so the count at which an offer opens is exact.
            rig.Shower.AddExperience(1f);
            if (shows > before)
            {
                offersAt.Add(spent);
                Assert.Equal(0f, rig.TimeScale);
                // Time stands still until the offer is hidden, so it is closed before more energy
                // is spent.
                rig.Shower.HideBoostersView();
                Assert.Equal(1f, rig.TimeScale);
            }
        }

        Assert.Equal([10, 25, 45], offersAt);
        Assert.Equal(3, rig.Shower.CurrentLevel);
    }

    [Fact]
    public void A_robot_worth_more_than_the_threshold_opens_one_offer_and_the_excess_is_dropped()
    {
        using var rig = new BoosterRig(BoosterRig.Pool(10f, 5f, Boosters(4)));
        var bar = rig.Game.Locator.GetService<IUIFactory>().UI!.HUD.InGameBoostersProgressBar!;

        // 30 would pay for the first two offers (10 + 15) if the rest were carried over. One
        // opens, and experience and bar go back to zero.
        rig.Shower.AddExperience(30f);

        Assert.True(rig.View.SceneObject.ActiveSelf);
        Assert.Equal((1, 0f), (rig.Shower.CurrentLevel, rig.Shower.CurrentExperience));
        Assert.Equal(0f, bar.CurrentFill);
        Assert.Equal(3, rig.View.CurrentItems.Count);
    }

    [Fact]
    public void An_offer_shows_three_different_kinds_each_one_level_above_its_pick_even_at_the_top()
    {
        var pool = Boosters(5);
        using var rig = new BoosterRig(BoosterRig.Pool(10f, 0f, pool));
        // Puts the first kind at its top level of 2 and the second at 1, so an offer may need to
        // show level 3, 2 or 1.
        rig.Generator.AddBooster(pool[0]);
        rig.Generator.AddBooster(pool[0]);
        rig.Generator.AddBooster(pool[1]);

        // The choice of kinds can differ from draw to draw, so the rule is checked on twenty of
        // them.
        for (var draw = 0; draw < 20; draw++)
        {
            rig.Generator.GenerateNewBoosterViewItems();
            var cards = rig.View.CurrentItems;
            Assert.Equal(3, cards.Count);
            Assert.Equal(3, cards.Select(c => c.BoosterData!.Id).Distinct().Count());
            foreach (var card in cards)
            {
                var offered = rig.Generator.GetBoosterLevel((int)card.BoosterData!.Id) + 1;
                // A card has a fixed number of icons, so the lit count stops there if the offered
                // level is higher.
                Assert.Equal(Lit(card), Math.Min(offered, BoosterTemplatesLevelIcons));
            }
        }
    }

    [Fact]
    public void Picking_a_kind_again_raises_it_to_its_top_level_and_no_further()
    {
        using var rig = new BoosterRig();
        var data = BoosterRig.Booster(BoosterId.MeleeDamage, maxLevel: 2);

        // ToList runs the three picks in order and reads each level straight after its pick,
        // before the next can raise it.
        var levels = Enumerable.Range(0, 3).Select(_ => rig.Generator.AddBooster(data).CurrentLevel).ToList();

        Assert.Equal([1, 2, 2], levels);
        Assert.Single(rig.Generator.SelectedBoosters);
        Assert.Equal(2, rig.Generator.GetBoosterLevel((int)BoosterId.MeleeDamage));
        Assert.Equal(0, rig.Generator.GetBoosterLevel((int)BoosterId.RangedDamage));
        // A kind never picked has level 0 but no booster object, so callers of GetBooster must
        // expect null.
        Assert.Null(rig.Generator.GetBooster((int)BoosterId.RangedDamage));
    }

    [Theory]
    [InlineData(10f, 1, 2f)]
    [InlineData(10f, 2, 3f)]
    [InlineData(0.5f, 3, 1.15f)]
    public void The_applied_strength_is_a_tenth_of_the_value_a_level_on_top_of_one(float value, int level, float strength)
    {
        var booster = new InGameBooster(BoosterRig.Booster(BoosterId.MoveSpeed, value, maxLevel: 5));
        // A new booster already stands at level 1, so it is raised level - 1 times: a value of 0.5
        // raised twice gives 1 + 0.5 × 3 × 0.1 = 1.15.
        for (var i = 1; i < level; i++)
        {
            booster.LevelUp();
        }

        Assert.Equal(strength, booster.CurrentValue, 5);
    }

    [Fact]
    public void A_pool_of_two_offers_two_cards_and_an_empty_pool_never_pauses_the_battle()
    {
        using (var rig = new BoosterRig(BoosterRig.Pool(5f, 0f, Boosters(2))))
        {
            rig.Shower.AddExperience(5f);
            Assert.Equal(2, rig.View.CurrentItems.Count);
            Assert.Equal(0f, rig.TimeScale);
        }

        using (var rig = new BoosterRig(BoosterRig.Pool(5f, 0f)))
        {
            var shown = false;
            rig.Shower.OnShow += () => shown = true;

            // With nothing to offer, the level still goes up and the experience is spent, but time
            // keeps running. A pause here would leave no card to end it.
            rig.Shower.AddExperience(5f);

            Assert.False(shown);
            Assert.False(rig.View.SceneObject.ActiveSelf);
            Assert.Equal(1f, rig.TimeScale);
            Assert.Equal((1, 0f), (rig.Shower.CurrentLevel, rig.Shower.CurrentExperience));
        }
    }

    [Fact]
    public void A_battle_left_and_another_started_carries_no_booster_and_starts_an_empty_bar()
    {
        using var rig = new BoosterRig(BoosterRig.Pool(10f, 5f, Boosters(4)));
        rig.Shower.AddExperience(10f);
        rig.Generator.AddBooster(rig.Data.BoostersData[0]);
        // Leaves a level, a pick and part of a bar behind, so that clearing has something of each
        // to remove.
        rig.Shower.AddExperience(7f);

        // Shower and generator are cleared separately: one holds level and experience, the other
        // the picks.
        rig.Shower.Clear();
        rig.Generator.Clear();
        rig.Step();

        Assert.Equal((0, 0f), (rig.Shower.CurrentLevel, rig.Shower.CurrentExperience));
        Assert.Empty(rig.Generator.SelectedBoosters);
        Assert.Empty(rig.Strip.CurrentItems);
        Assert.Equal(0, rig.Strip.Content!.ChildCount);
        // The first offer had raised the threshold to 15, so it must fall back to the pool's
        // starting 10.
        Assert.Equal(10f, rig.Shower.Threshold);
    }

    [Fact]
    public void The_card_reads_the_strength_its_pick_applies_and_lights_that_many_stars()
    {
        using var rig = new BoosterRig();
        var data = new InGameBoosterData { Id = BoosterId.RangedDamage, Value = 0.5f, MaxLevel = 5, Description = "Ranged +{0}%" };

        var card = rig.View.AddItem(data, 3)!;

        // 1 + a tenth of 0.5 for each of the three levels.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, "Ranged +{0}%", 1.15f), card.InfoText!.Value);
        Assert.Equal(3, Lit(card));

        // A booster at its highest level is still offered one level up; its pick keeps the highest level's strength.
        var top = rig.View.AddItem(new InGameBoosterData { Id = BoosterId.RangedDamage, Value = 0.5f, MaxLevel = 2, Description = "Ranged +{0}%" }, 3)!;
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, "Ranged +{0}%", 1.1f), top.InfoText!.Value);
    }

    [Fact]
    public void A_picked_card_announces_its_booster_and_shrinks_away_on_real_time_while_the_others_wait_unpressable()
    {
        using var rig = new BoosterRig(BoosterRig.Pool(5f, 0f, Boosters(3)));
        rig.Shower.AddExperience(5f);
        rig.Step(20);
        var picked = new List<InGameBoosterData>();
        // A static event, so the finally block takes the handler off even when an assertion fails;
        // otherwise it would hear taps in later tests.
        InGameBoostersViewItem.OnSelected += picked.Add;
        try
        {
            var cards = rig.View.CurrentItems;
            rig.Game.Input.Tap(cards[1].Button!);
            rig.View.DeactivateAllItems();
            // The open offer holds the time scale at zero, so the shrink can finish in these
            // frames only by running on real time.
            rig.Step(15);

            Assert.Equal([cards[1].BoosterData!], picked);
            Assert.Equal(0f, cards[1].Transform.LocalScale.X, 3);
            Assert.Equal(1f, cards[0].Transform.LocalScale.X, 3);
            // A tap on a card that was not picked must go unheard after the deactivation, so one
            // offer gives one pick.
            rig.Game.Input.Tap(cards[0].Button!);
            Assert.Single(picked);
        }
        finally
        {
            InGameBoostersViewItem.OnSelected -= picked.Add;
        }
    }

    [Fact]
    public void A_second_pick_of_a_kind_tags_its_badge_x2_then_x3_and_a_first_pick_shows_no_amount()
    {
        using var rig = new BoosterRig();
        var speed = BoosterRig.Booster(BoosterId.MoveSpeed);

        rig.Generator.AddBooster(speed);
        // This same badge is checked after the later picks, so a repeated kind must update it and
        // not add another.
        var badge = Assert.Single(rig.Strip.CurrentItems);
        Assert.False(badge.AmountFrame!.ActiveSelf);
        rig.Generator.AddBooster(speed);
        Assert.Equal(("X2", true), (badge.AmountText!.Value, badge.AmountFrame.ActiveSelf));
        rig.Generator.AddBooster(speed);
        Assert.Equal("X3", badge.AmountText.Value);
        Assert.Single(rig.Strip.CurrentItems);

        // Stops the battle's time to show that the badge still settles at full size, as it must
        // while an offer is open.
        rig.Game.Engine.Time.TimeScale = 0f;
        rig.Step(40);
        Assert.Equal(1f, badge.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void Badges_past_the_strip_s_limit_are_made_but_hidden()
    {
        using var rig = new BoosterRig();
        rig.Strip.MaxItemsCount = 2;

        foreach (var id in new[] { BoosterId.ArmsHealth, BoosterId.LegsHealth, BoosterId.MoveSpeed })
        {
            rig.Generator.AddBooster(BoosterRig.Booster(id));
        }

        // The third badge exists but is inactive: the limit hides badges and does not drop the
        // booster.
        Assert.Equal([true, true, false], rig.Strip.CurrentItems.Select(b => b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_shipped_pool_holds_all_nine_kinds_with_their_icons()
    {
        var pool = Halvik.Content.Data.GameContent.Load().Boosters;

        // Compares the order too: the pool has to list the kinds as the enum does.
        Assert.Equal(Enum.GetValues<BoosterId>(), pool.BoostersData.Select(b => b.Id));
        Assert.All(pool.BoostersData, b => Assert.NotNull(b.Icon));
        Assert.Equal(9, pool.BoostersData.Select(b => b.Icon).Distinct().Count());
    }

    private const int BoosterTemplatesLevelIcons = Halvik.Content.Interface.BoosterTemplates.LevelIcons;

    /// <summary>
    /// Counts the images that carry the active icon, which is how a lit star is told from an unlit
    /// one.
    /// </summary>
    private static int Lit(InGameBoostersViewItem card) =>
        card.LevelProgressBar!.Images.Count(i => i.Sprite == card.LevelProgressBar.ActiveIcon);

    /// <summary>
    /// Takes the first kinds in enum order with a top level of 2, so two picks are enough to reach
    /// the top.
    /// </summary>
    private static InGameBoosterData[] Boosters(int count) =>
        [.. Enum.GetValues<BoosterId>().Take(count).Select(id => BoosterRig.Booster(id, maxLevel: 2))];
}
