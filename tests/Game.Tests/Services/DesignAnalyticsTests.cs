/*
 * Sends design events through the manager and reads them back from the simulator, checking the
 * value cap and that keys pass unchanged.
 */
using Game.Tests.Core.Support;
using Halvik.TesmerAnalytics;
using Platform.Services.DesignAnalytics;

namespace Game.Tests.Services;

public sealed class DesignAnalyticsTests
{
    /// <summary>
    /// The cap is only an upper one: 999.5 becomes 999, while -5000 stays as it is even when
    /// limiting is asked for.
    /// </summary>
    [Theory]
    [InlineData(1000f, true, 999f)]
    [InlineData(999f, true, 999f)]
    [InlineData(999.5f, true, 999f)]
    [InlineData(1000f, false, 1000f)]
    [InlineData(-5000f, true, -5000f)]
    [InlineData(3f, true, 3f)]
    public void Values_above_999_are_capped_only_when_asked(float value, bool limit, float sent)
    {
        using var game = new GameHost();
        var design = new DesignAnalyticsManager();

        design.SendDesignEvent("Robot:Bought", value, limit);

        var record = Assert.Single(game.Engine.Module<DesignAnalyticsSimulator>().Records);
        Assert.Equal(("design", "Robot:Bought"), (record.Kind, record.Name));
        Assert.Equal(sent, (float)record["value"].Real);
    }

    [Fact]
    public void Keys_go_out_verbatim_and_a_key_without_value_has_none()
    {
        using var game = new GameHost();
        var design = new DesignAnalyticsManager();

        // The colon and quotes inside the part's name must survive, though colons also separate
        // the key's sections.
        design.SendDesignEvent("Part:PartBought:" + "Claw Mk:2 \"x\"");
        // Initialised only after the event was sent: the early event must be neither lost nor sent
        // twice.
        design.Initialize();
        game.Host.Step(2);

        var sink = game.Engine.Module<DesignAnalyticsSimulator>();
        var record = Assert.Single(sink.Records);
        Assert.Equal("Part:PartBought:Claw Mk:2 \"x\"", record.Name);
        Assert.Empty(record.Parameters);
        Assert.True(sink.IsInitialized);
        Assert.Contains("Part:PartBought:", File.ReadAllText(sink.FilePath), StringComparison.Ordinal);
    }
}
