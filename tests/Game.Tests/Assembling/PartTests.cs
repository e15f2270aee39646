/*
 * Checks the numbers and looks of single robot parts: the data record with its sums and damage
 * display, the choice of material, the mirroring of arms and the visibility of the sell area.
 * Parts come from a GridFixture item's MainPart, and records are built directly, with arguments in
 * the order health, energy price, damage, shown damage, repair, speed, buffs and stored damage
 * over time.
 */
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Grids;
using Platform;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Game.Tests.Assembling;

public sealed class PartTests
{
    /// <summary>Stored damage over time, damage, display damage, and what is shown per second.</summary>
    [Theory]
    [InlineData(0.5f, 9f, 0f, 0f)]
    [InlineData(1.5f, 9f, 0f, 0.2f)]
    [InlineData(2.5f, 9f, 0f, 0.2f)]
    [InlineData(33.333f, 5f, 0f, 3.3f)]
    [InlineData(0f, 7f, 0f, 7f)]
    [InlineData(0f, 7f, 12f, 12f)]
    public void Damage_over_time_shows_the_stored_value_per_second_with_halves_to_even_or_the_shown_damage(float stored, float damage, float fake, float shown)
    {
        // The stored value covers ten seconds, so a tenth of it is shown, to one decimal: 0.5
        // gives 0, while 1.5 and 2.5 both give 0.2. A stored value of zero falls back to the
        // display damage, or to the real damage if that is zero too. The choice looks at the
        // stored value before rounding, so 0.5 shows 0 and not 9.
        var data = new Part.Data(0f, 0, damage, fake, 0f, 0f, [], stored);

        Assert.Equal(shown, data.DamageOverTime, 4);
    }

    [Fact]
    public void An_arm_hitting_every_one_and_a_half_seconds_for_five_stores_its_damage_per_ten_seconds()
    {
        var data = new Part.Data(0f, 0, 5f, 0f, 0f, 0f, [], 0f);

        // Five damage each 1.5 seconds is 10 / 1.5 × 5 = 33.33 in ten seconds, which shows as 3.3
        // per second.
        data.SetDamageOverTime(1.5f);

        Assert.Equal(33.33f, data.damageOverTime, 2);
        Assert.Equal(3.3f, data.DamageOverTime, 4);
    }

    [Fact]
    public void Adding_records_sums_every_number_and_joins_the_buffs_without_changing_either()
    {
        using var board = new GridFixture();
        var (slow, fast) = (new SceneObject("Slow").AddComponent<BuffTextOnly>(), new SceneObject("Fast").AddComponent<BuffTextOnly>());
        var a = new Part.Data(10f, 1, 2f, 3f, 4f, 5f, [slow], 6f);
        var b = new Part.Data(1f, 2, 3f, 4f, 5f, 6f, [fast], 7f);

        var sum = a + b;

        // The two records use different numbers in each field, so a sum that mixed up two fields
        // would show.
        Assert.Equal((11f, 3UL, 5f, 7f, 9f, 11f, 13f), (sum.Health, sum.EnergyPrice, sum.Damage, sum.damageFake, sum.Repair, sum.Speed, sum.damageOverTime));
        Assert.Equal([slow, fast], sum.Buffs);
        Assert.Equal(10f, a.Health);
        // The joined list has to be a new one; appending to a's own list would leave both buffs
        // here.
        Assert.Equal([slow], a.Buffs);
    }

    [Fact]
    public void A_one_part_item_gives_its_parts_own_record_and_adding_to_it_leaves_the_part_as_it_was()
    {
        using var board = new GridFixture();
        var item = board.NewItem(Type.Body, GridFixture.Single);
        item.MainPart.PartData = new Part.Data(100f, 3, 0f, 0f, 0f, 1f, [], 0f);

        var data = item.GetAllPartsData();
        var preview = data + new Part.Data(50f, 1, 0f, 0f, 0f, 0f, [], 0f);

        // No copy is made for a single part: the caller gets the part's live record. Adding must
        // therefore build a new record, or a preview would change the part itself.
        Assert.Same(item.MainPart.PartData, data);
        Assert.Equal(150f, preview.Health);
        Assert.Equal(100f, item.MainPart.PartData.Health);
    }

    [Fact]
    public void A_hinted_part_keeps_its_hint_through_a_dehighlight_even_when_it_is_off()
    {
        using var board = new GridFixture();
        var part = board.NewItem(Type.Head, GridFixture.Single).MainPart;
        // Taken before any state change, as the material the part must get back at the end.
        var own = part.models[0].SharedMaterial;

        part.Deactivate();
        part.HighlightHint();
        part.HighlightError();
        // DeHighlight does not restore one fixed look but picks by state: the hint material if
        // hinted, else the inactive one if switched off, else the part's own.
        part.DeHighlight();
        Assert.Same(part.hintMaterial, part.models[0].SharedMaterial);

        part.RemoveHint();
        part.DeHighlight();
        Assert.Same(part.inactiveMaterial, part.models[0].SharedMaterial);
        part.Activate();
        Assert.Same(own, part.models[0].SharedMaterial);
    }

    [Fact]
    public void Fixing_the_unmirrored_children_stops_at_the_first_missing_entry()
    {
        using var board = new GridFixture();
        var arm = (PartFlippable)board.NewItem(Type.Arm, GridFixture.Single).MainPart;
        var children = Enumerable.Range(0, 3).Select(i =>
        {
            var child = new SceneObject($"Child{i}");
            child.Transform.SetParent(arm.Transform, false);
            return child.Transform;
        }).ToArray();
        // The gap in the middle ends the walk, so child 0 gets its X scale turned to -1 while
        // child 2 after the gap keeps 1.
        arm.notFiplableChildrens = [children[0], null, children[2]];

        arm.SetRight();
        board.Host.Step();

        Assert.Equal(-1f, children[0].LocalScale.X);
        Assert.Equal(1f, children[2].LocalScale.X);
        Assert.True(((Arm)arm).IsInverted is false);
        // Turning left marks the arm as inverted and leaves its own scale at one on all axes.
        arm.SetLeft();
        Assert.True(((Arm)arm).IsInverted);
        Assert.Equal(new Vector3(1f, 1f, 1f), arm.Transform.LocalScale);
    }

    [Fact]
    public void A_hidden_sell_area_ignores_show_and_hide()
    {
        using var board = new GridFixture();
        var area = new SceneObject("Store").AddComponent<SellAreaStore>();
        area.Initialize();
        Assert.False(area.SceneObject.ActiveSelf);

        // Initialize has already left the area inactive, so the last assert shows that neither
        // show call could switch it on while hidden.
        area.IsHidden = true;
        area.Show();
        area.ShowNow();

        Assert.False(area.SceneObject.ActiveSelf);
    }
}
