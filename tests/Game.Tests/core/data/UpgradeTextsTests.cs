/*
 * Checks that the speed and health labels are written with the decimal separator of the current
 * culture. Each test formats its label inside InCulture, which switches the culture for that one
 * call.
 */
using System.Globalization;
using Halvik.Core.Data;

namespace Game.Tests.Content;

public sealed class UpgradeTextsTests
{
    [Theory]
    [InlineData("", 0.5f, "0.5/S")]
    [InlineData("de-DE", 0.5f, "0,5/S")]
    [InlineData("", 2f, "2/S")]
    public void The_speed_label_follows_the_current_culture(string culture, float speed, string expected) =>
        Assert.Equal(expected, InCulture(culture, () => UpgradeTexts.EnergySpeed(speed)));

    [Theory]
    [InlineData("", "0.95/S")]
    [InlineData("de-DE", "0,95/S")]
    public void A_summed_speed_reads_as_the_player_expects(string culture, string expected)
    {
        // The formula gives 0.5 + 9 * 0.05 = 0.95, but float arithmetic may land slightly beside
        // it. The label must not show such stray digits.
        var speed = new EnergyIdleData { InitialSpeed = 0.5f, ValueStep = 0.05f }.GetSpeed(9);

        Assert.Equal(expected, InCulture(culture, () => UpgradeTexts.EnergySpeed(speed)));
    }

    /// <summary>
    /// The last row shows that thousands are not grouped: German text would otherwise read 1.500.
    /// </summary>
    [Theory]
    [InlineData("", 120.5f, "120.5")]
    [InlineData("de-DE", 120.5f, "120,5")]
    [InlineData("de-DE", 1500f, "1500")]
    public void The_health_label_follows_the_current_culture(string culture, float health, string expected) =>
        Assert.Equal(expected, InCulture(culture, () => UpgradeTexts.BaseHealth(health)));

    /// <summary>
    /// The finally block puts the old culture back even when formatting throws, so a failing case
    /// does not change the culture for whatever runs next on the thread.
    /// </summary>
    private static string InCulture(string name, Func<string> format)
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        try
        {
            return format();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
