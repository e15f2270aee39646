/*
 * Pins down how a value with keyed modifications is computed. Adding under a new key applies the
 * operation to the current value, while replacing or removing a stored key recomputes from the
 * initial value through the stored modifications in their order of place. Many tests therefore add
 * and remove a key just to force that recomputation and reveal the order. Writing the value
 * directly lasts only until the next recomputation.
 */
using Utilities.ModifiableData;
using Op = Utilities.ModifiableData.Modification<float>.Operation;

namespace Game.Tests.Foundation;

public sealed class ModifiableValueTests
{
    private enum BoosterId
    {
        /// <summary>
        /// The number equals the plain integer key 4 used in the key test, so only the type tells
        /// the two apart.
        /// </summary>
        Speed = 4,
    }

    private static Modification<float> M(float value, Op op) => new(value, op);

    [Fact]
    public void A_key_given_again_is_recomputed_without_its_old_modification_and_keeps_its_place()
    {
        var stat = new ModifiableValue<float>(10f);
        stat.AddModification("k1", M(2f, Op.Multiply));
        Assert.Equal(20f, stat.Value);
        stat.AddModification("k2", M(5f, Op.Add));
        Assert.Equal(25f, stat.Value);

        // Dropping the old k1 recomputes 10 + 5 = 15, and the new one is then applied on top: 15 ×
        // 3 = 45. The place of k1 shows only at the next full recomputation.
        stat.AddModification("k1", M(3f, Op.Multiply));
        Assert.Equal(45f, stat.Value);

        // Re-applying must run k1 (first place) before k2: 10 × 3 + 5.
        stat.AddModification("k3", M(0f, Op.Add));
        stat.RemoveModification("k3");
        Assert.Equal(35f, stat.Value);

        // Only k1 remains: 10 × 3.
        stat.RemoveModification("k2");
        Assert.Equal(30f, stat.Value);
    }

    [Fact]
    public void A_key_stored_after_a_removal_takes_the_vacated_place_before_older_ones()
    {
        var stat = new ModifiableValue<float>(1f);
        stat.AddModification("first", M(1f, Op.Add));
        stat.AddModification("second", M(10f, Op.Multiply));
        stat.RemoveModification("first");
        Assert.Equal(10f, stat.Value);

        // Applied to the current value: 10 + 5 = 15, then 115. Removing "fourth" forces the
        // recomputation that shows where "third" was placed.
        stat.AddModification("third", M(5f, Op.Add));
        stat.AddModification("fourth", M(100f, Op.Add));
        stat.RemoveModification("fourth");

        // "third" sits where "first" was, so it runs before "second": (1 + 5) × 10.
        Assert.Equal(60f, stat.Value);
    }

    /// <summary>
    /// Percentages are taken of the current value and are not limited, so subtracting 150% of 100
    /// gives −50. Division by zero follows floating-point rules instead of throwing: 10 / 0 is
    /// infinity and 0 / 0 is NaN.
    /// </summary>
    [Theory]
    [InlineData(100f, Op.AddPercent, 10f, 110f)]
    [InlineData(100f, Op.SubtractPercent, 10f, 90f)]
    [InlineData(100f, Op.SubtractPercent, 150f, -50f)]
    [InlineData(10f, Op.Add, 5f, 15f)]
    [InlineData(10f, Op.Subtract, 5f, 5f)]
    [InlineData(10f, Op.Multiply, 3f, 30f)]
    [InlineData(10f, Op.Divide, 4f, 2.5f)]
    [InlineData(10f, Op.Divide, 0f, float.PositiveInfinity)]
    [InlineData(0f, Op.Divide, 0f, float.NaN)]
    public void Each_operation_gives_its_exact_single_precision_result(float initial, Op op, float operand, float expected)
    {
        var stat = new ModifiableValue<float>(initial);
        stat.AddModification(1, M(operand, op));
        Assert.Equal(expected, stat.Value);
    }

    [Fact]
    public void A_new_value_reads_its_initial_value_and_has_no_modification_anywhere()
    {
        var stat = new ModifiableValue<float>(7f);
        Assert.Equal(7f, stat.Value);
        // An unknown key does not throw; it reads as adding 0, which would change nothing.
        var none = stat.GetModification("anything");
        Assert.Equal(0f, none.Value);
        Assert.Equal(Op.Add, none.CurrentOperation);

        stat.AddModification("buff", M(3f, Op.Multiply));
        var stored = stat.GetModification("buff");
        Assert.Equal((3f, Op.Multiply), (stored.Value, stored.CurrentOperation));
    }

    [Fact]
    public void Removing_an_absent_key_keeps_a_direct_write_and_removing_a_present_key_discards_it()
    {
        var stat = new ModifiableValue<float>(2f);
        stat.AddModification("a", M(3f, Op.Add));
        stat.Value = 0.5f;

        // Nothing was stored under this key, so no recomputation runs and the written 0.5 stays.
        stat.RemoveModification("missing");
        Assert.Equal(0.5f, stat.Value);

        // The addition builds on the written value, 0.5 + 1. Removing it again recomputes from the
        // initial value and "a", 2 + 3 = 5, and the 0.5 is lost.
        stat.AddModification("b", M(1f, Op.Add));
        Assert.Equal(1.5f, stat.Value);

        stat.RemoveModification("b");
        Assert.Equal(5f, stat.Value);
    }

    [Fact]
    public void After_initialize_the_stored_modifications_return_with_the_next_recomputation()
    {
        var stat = new ModifiableValue<float>(1f);
        stat.AddModification("a", M(1f, Op.Add));
        stat.AddModification("b", M(3f, Op.Multiply));
        stat.AddModification("c", M(4f, Op.Add));
        Assert.Equal(10f, stat.Value);

        // This resets the value but keeps the store, so the next addition starts from 1 and gives
        // 1 × 2 = 2.
        stat.InitializeValue();
        Assert.Equal(1f, stat.Value);
        stat.AddModification("new", M(2f, Op.Multiply));
        Assert.Equal(2f, stat.Value);

        // The recomputation brings back "a" and "b" and then runs "new": (1 + 1) × 3 × 2 = 12.
        stat.RemoveModification("c");
        Assert.Equal(12f, stat.Value);
    }

    [Fact]
    public void Remove_all_restores_the_initial_value_and_empties_the_store()
    {
        var stat = new ModifiableValue<float>(4f);
        stat.AddModification("a", M(2f, Op.Multiply));
        stat.AddModification("b", M(1f, Op.Add));

        stat.RemoveAllModifications();
        Assert.Equal(4f, stat.Value);
        Assert.Equal(Op.Add, stat.GetModification("a").CurrentOperation);
        Assert.Equal(0f, stat.GetModification("a").Value);

        // The direct write is a probe: had "a" still been stored, removing it would recompute and
        // replace 9 with 4.
        stat.Value = 9f;
        stat.RemoveModification("a");
        Assert.Equal(9f, stat.Value);
    }

    [Fact]
    public void Keys_are_the_same_only_when_of_the_same_kind_and_equal()
    {
        var stat = new ModifiableValue<float>(1f);
        stat.AddModification(4, M(1f, Op.Add));
        stat.AddModification(BoosterId.Speed, M(1f, Op.Add));
        Assert.Equal(3f, stat.Value);

        // Only the integer key is replaced: 1 + 1 from the enum key is 2, and 2 + 10 = 12. Had the
        // two keys been one, the result would be 11.
        stat.AddModification(4, M(10f, Op.Add));
        Assert.Equal(12f, stat.Value);

        stat.AddModification("factory" + "Multiplier", M(2f, Op.Multiply));
        // Equal strings are one key, so ×2 is replaced by ×3: 12 × 3 = 36, where two separate keys
        // would give 72.
        stat.AddModification("factoryMultiplier", M(3f, Op.Multiply));
        Assert.Equal(36f, stat.Value);
    }

    [Fact]
    public void An_unknown_operation_is_refused_before_it_is_stored()
    {
        var stat = new ModifiableValue<float>(10f);
        stat.AddModification("a", M(2f, Op.Multiply));
        stat.AddModification("b", M(1f, Op.Add));

        Assert.Throws<ArgumentOutOfRangeException>(() => stat.AddModification("a", M(1f, (Op)6)));

        // The removal of the old "a" had already happened; the bad one is not kept.
        Assert.Equal(11f, stat.Value);
        Assert.Equal(0f, stat.GetModification("a").Value);
        // With "b" gone the initial value is left, which shows that no trace of the refused
        // operation is run on recomputation.
        stat.RemoveModification("b");
        Assert.Equal(10f, stat.Value);
    }

    [Fact]
    public void A_null_key_is_an_argument_error_that_changes_nothing()
    {
        var stat = new ModifiableValue<float>(3f);
        Assert.Throws<ArgumentNullException>(() => stat.AddModification(null!, M(1f, Op.Add)));
        Assert.Throws<ArgumentNullException>(() => stat.RemoveModification(null!));
        Assert.Equal(3f, stat.Value);
    }

    [Fact]
    public void An_integer_stat_computes_in_single_precision_and_converts_back()
    {
        var stat = new ModifiableValue<int>(10);
        stat.AddModification("half", new Modification<int>(50, Modification<int>.Operation.SubtractPercent));
        Assert.Equal(5, stat.Value);
        // 5 / 3 is about 1.67 and becomes 1, so converting back cuts the fraction off instead of
        // rounding.
        stat.AddModification("third", new Modification<int>(3, Modification<int>.Operation.Divide));
        Assert.Equal(1, stat.Value);
    }
}
