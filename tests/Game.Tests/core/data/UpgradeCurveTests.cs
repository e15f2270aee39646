/*
 * Pins the price, speed and health that upgrade curves give per level: first for curves built in
 * code with their default formulas, then with presets that override single levels, then for the
 * shipped content. Levels count from 0. Energy and health curves apply a preset differently, so
 * each has its own test. The shipped numbers are written out, so a change of balance in the
 * content has to be repeated here.
 */
using Halvik.Content.Data;
using Halvik.Core.Data;

namespace Game.Tests.Content;

public sealed class UpgradeCurveTests
{
    /// <summary>
    /// Loaded once and shared by the tests of this class, which only read from it. If the load
    /// fails, the tests that use it fail with a type initializer error instead of an assertion.
    /// </summary>
    private static readonly GameContent Shipped = GameContent.Load();

    [Theory]
    [InlineData(0, 0f, 16UL)]
    [InlineData(1, 0.02f, 7UL)]
    [InlineData(2, 0.04f, 3UL)]
    [InlineData(10, 0.2f, 0UL)]
    public void A_fresh_energy_curve_follows_its_default_formulas(int level, float speed, ulong price)
    {
        var curve = new EnergyIdleData();

        Assert.Equal(speed, curve.GetSpeed(level), 6);
        Assert.Equal(price, curve.GetPrice(level));
    }

    /// <summary>
    /// With x = level - 1 the default health comes to 2 * x + 8: level 0 has x = -1 and gives 6,
    /// and level 5 has x = 4 and gives 16.
    /// </summary>
    [Theory]
    [InlineData(0, 6f, 16UL)]
    [InlineData(1, 8f, 7UL)]
    [InlineData(2, 10f, 3UL)]
    [InlineData(5, 16f, 0UL)]
    public void A_fresh_health_curve_follows_its_default_formulas(int level, float health, ulong price)
    {
        var curve = new HealthIdleData();

        Assert.Equal(health, curve.GetHealth(level));
        Assert.Equal(price, curve.GetPrice(level));
    }

    [Fact]
    public void The_health_formula_is_quadratic_in_the_level_below()
    {
        var curve = new HealthIdleData { InitialHealth = 1.5f, HealthValueStep = 3f };

        // x = level - 1 = 3: 1.5 * 3 * 3 + 3 * 3 + 8
        Assert.Equal(30.5f, curve.GetHealth(4));
        // Level 0 puts x at -1, so the square stays positive while the linear part is subtracted:
        // 1.5 * 1 - 3 + 8 = 6.5.
        Assert.Equal(6.5f, curve.GetHealth(0));
    }

    [Fact]
    public void An_energy_preset_sets_the_speed_of_its_level_and_the_price_asked_one_level_below()
    {
        var curve = new EnergyIdleData { Presets = [new UpgradePresetData(3, 99, 7.5f)] };

        Assert.Equal(7.5f, curve.GetSpeed(3));
        Assert.Equal(99UL, curve.GetPrice(2));
        Assert.Equal(0.04f, curve.GetSpeed(2));
        // The price at level 3 would come from a preset of level 4. There is none, so it must
        // equal the price of a curve without presets.
        Assert.Equal(new EnergyIdleData().GetPrice(3), curve.GetPrice(3));
    }

    /// <summary>
    /// Unlike the energy curve, both values of the preset for level 3 apply at level 2. Level 3
    /// itself is back on the default formula: 2 * 2 + 8 = 12.
    /// </summary>
    [Fact]
    public void A_health_preset_sets_the_health_and_the_price_of_the_level_below()
    {
        var curve = new HealthIdleData { Presets = [new UpgradePresetData(3, 99, 50f)] };

        Assert.Equal(50f, curve.GetHealth(2));
        Assert.Equal(99UL, curve.GetPrice(2));
        Assert.Equal(12f, curve.GetHealth(3));
    }

    [Fact]
    public void The_first_of_two_presets_of_one_level_wins()
    {
        // List order decides, not price or value. Content files cannot bring this about, since
        // loading refuses a repeated level, so it matters for curves built in code.
        var curve = new EnergyIdleData { Presets = [new UpgradePresetData(2, 5, 1f), new UpgradePresetData(2, 9, 2f)] };

        Assert.True(curve.TryGetPreset(2, out var preset));
        Assert.Equal(new UpgradePresetData(2, 5, 1f), preset);
        Assert.Equal(1f, curve.GetSpeed(2));
    }

    [Fact]
    public void No_preset_reads_as_an_all_zero_record()
    {
        var curve = new HealthIdleData { Presets = [new UpgradePresetData(4, 5, 1f)] };

        Assert.False(curve.TryGetPreset(3, out var preset));
        Assert.Equal(default, preset);
    }

    [Fact]
    public void A_curve_given_no_presets_array_has_none()
    {
        // Null set on Presets must read back as an empty list, so that the lookups behind GetSpeed
        // and GetPrice fall through to the formulas.
        var curve = new EnergyIdleData { Presets = null! };

        Assert.Empty(curve.Presets);
        Assert.Equal(0f, curve.GetSpeed(0));
        Assert.Equal(16UL, curve.GetPrice(0));
    }

    /// <summary>
    /// Prices are held as ulong, and converting a float outside its range gives no dependable
    /// number. 1e30 is far above the maximum of about 1.8e19 and must stop there, while a negative
    /// price and NaN must both become 0.
    /// </summary>
    [Theory]
    [InlineData(1e30f, 10f, 2, ulong.MaxValue)]
    [InlineData(-5f, 2f, 1, 0UL)]
    [InlineData(float.NaN, 2f, 1, 0UL)]
    public void A_price_beyond_the_amounts_saturates_instead_of_wrapping(float initialPrice, float multiplier, int level, ulong expected)
    {
        var curve = new EnergyIdleData { InitialPrice = initialPrice, PriceMultiplier = multiplier };

        Assert.Equal(expected, curve.GetPrice(level));
    }

    [Theory]
    [InlineData(0, 0.5f, 20UL)]
    [InlineData(1, 0.55f, 25UL)]
    [InlineData(2, 0.6f, 33UL)]
    [InlineData(5, 0.75f, 74UL)]
    [InlineData(10, 1f, 275UL)]
    public void The_shipped_energy_curve(int level, float speed, ulong price)
    {
        Assert.Equal(speed, Shipped.EnergyUpgrade.GetSpeed(level), 5);
        Assert.Equal(price, Shipped.EnergyUpgrade.GetPrice(level));
    }

    [Theory]
    [InlineData(0, 100f, 15UL)]
    [InlineData(1, 108f, 19UL)]
    [InlineData(9, 232f, 138UL)]
    [InlineData(10, 269f, 177UL)]
    [InlineData(11, 308f, 226UL)]
    public void The_shipped_health_curve_runs_on_presets_then_on_its_formula(int level, float health, ulong price)
    {
        Assert.Equal(health, Shipped.HealthUpgrade.GetHealth(level));
        Assert.Equal(price, Shipped.HealthUpgrade.GetPrice(level));
    }

    [Fact]
    public void Every_shipped_upgrade_costs_gold_and_costs_more_than_the_one_before()
    {
        IdleUpgradeData[] curves = [Shipped.EnergyUpgrade, Shipped.HealthUpgrade];
        foreach (var curve in curves)
        {
            // Starting from 0 with a strict comparison makes level 0 cost at least 1. Two equal
            // neighbours fail as well, so a curve that flattens out or saturates by level 60 is
            // caught.
            var previous = 0UL;
            for (var level = 0; level <= 60; level++)
            {
                var price = curve.GetPrice(level);
                Assert.True(price > previous, $"{curve.AssetName} at level {level}: {price} after {previous}");
                previous = price;
            }
        }
    }
}
