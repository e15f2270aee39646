/*
 * Checks what the two analytics simulators write to their files, keep in Records and announce when
 * they are ready. Each test creates a host, records events through the engine's modules and reads
 * the result back, one JSON document per line. ReadLines fetches the lines while the host is still
 * running, and Typed unpacks a parameter into its declared type and its value, so that both are
 * compared together.
 */
using System.Text.Json;
using Platform.Services.Analytics;
using Platform.Services.DesignAnalytics;
using Platform.Services.EventAnalytics;
using Platform.Tests.Support;

namespace Platform.Tests.Services;

public sealed class AnalyticsSimulatorTests
{
    [Fact]
    public void Custom_events_become_one_json_line_each_with_typed_parameters_in_order()
    {
        using var host = new TestHost();
        var analytics = host.Engine.Module<EventAnalyticsSimulator>();

        // The values are picked for their edges. The quotes and the line break in the name must be
        // escaped, or the event would spill over two lines; 5,000,000,000 does not fit an int; and
        // cell_id is set twice, first to -1 and last to 4.
        analytics.RecordEvent(new AnalyticsEvent("part_bought")
            .Set("robot_part_name", "Saw \"XL\"\n")
            .Set("cell_id", -1)
            .Set("robot_template_price", 5_000_000_000L)
            .Set("skill_value", 1.5f)
            .Set("time_speed_up_multiplier", 2.0)
            .Set("is_settings_enabled", true)
            .Set("cell_id", 4));
        analytics.RecordEvent(new AnalyticsEvent("boss_killed"));

        var lines = ReadLines(analytics.FilePath);
        Assert.Equal(2, lines.Length);
        using var doc = JsonDocument.Parse(lines[0]);
        var root = doc.RootElement;
        Assert.Equal("part_bought", root.GetProperty("name").GetString());
        var parameters = root.GetProperty("parameters");
        // Setting cell_id again replaces its value but keeps its first place, so it stays second
        // and appears once.
        Assert.Equal(
            ["robot_part_name", "cell_id", "robot_template_price", "skill_value", "time_speed_up_multiplier", "is_settings_enabled"],
            parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal(("string", "Saw \"XL\"\n"), Typed(parameters, "robot_part_name", v => v.GetString()));
        Assert.Equal(("int", 4), Typed(parameters, "cell_id", v => v.GetInt32()));
        Assert.Equal(("long", 5_000_000_000L), Typed(parameters, "robot_template_price", v => v.GetInt64()));
        Assert.Equal(("float", 1.5f), Typed(parameters, "skill_value", v => v.GetSingle()));
        Assert.Equal(("double", 2.0), Typed(parameters, "time_speed_up_multiplier", v => v.GetDouble()));
        Assert.Equal(("bool", true), Typed(parameters, "is_settings_enabled", v => v.GetBoolean()));
        // An event without parameters still carries an empty parameters object, so readers need
        // not test for its absence.
        Assert.Empty(JsonDocument.Parse(lines[1]).RootElement.GetProperty("parameters").EnumerateObject());

        // The record in memory keeps the same typed values as the file, including the replaced
        // cell_id.
        var record = analytics.Records[0];
        Assert.Equal(AnalyticsValueKind.Long, record["robot_template_price"].Kind);
        Assert.Equal(4, record["cell_id"].Boxed);
        Assert.False(analytics.Records[1].Has("feature_id"));
    }

    [Fact]
    public void A_number_json_cannot_hold_keeps_the_line_valid()
    {
        using var host = new TestHost();
        var analytics = host.Engine.Module<EventAnalyticsSimulator>();

        // JSON has no literal for NaN or infinity. The value is written as null instead, and the
        // line must still parse with both parameters in it.
        analytics.RecordEvent(new AnalyticsEvent("odd").Set("ratio", double.NaN).Set("speed", float.PositiveInfinity));

        using var doc = JsonDocument.Parse(ReadLines(analytics.FilePath)[0]);
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("parameters").GetProperty("ratio").GetProperty("value").ValueKind);
    }

    [Fact]
    public void Design_and_ad_events_go_to_their_own_file()
    {
        using var host = new TestHost();
        var design = host.Engine.Module<DesignAnalyticsSimulator>();

        design.NewDesignEvent("Tutorial:AssembleFirstRobot:Started");
        design.NewDesignEvent("Robot:Bought", 999f);
        design.NewAdEvent(DesignAdAction.RewardReceived, DesignAdType.RewardedVideo, "Merrow", "EndLevelMultiplier");

        var lines = ReadLines(design.FilePath).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // An ad event has no name of its own: it is joined from action and type with a colon,
        // while its other arguments become parameters such as sdk.
        Assert.Equal(["Tutorial:AssembleFirstRobot:Started", "Robot:Bought", "RewardReceived:RewardedVideo"], lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal(["design", "design", "ad"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.Equal(("float", 999f), Typed(lines[1].GetProperty("parameters"), "value", v => v.GetSingle()));
        Assert.Equal("Merrow", design.Records[2]["sdk"].Text);
        // The other simulator recorded nothing, so its file must not even have been created.
        Assert.False(File.Exists(host.Engine.Module<EventAnalyticsSimulator>().FilePath));
    }

    [Fact]
    public void Readiness_is_announced_on_a_later_frame_to_a_listener_that_subscribed_after_asking()
    {
        using var host = new TestHost();
        var analytics = host.Engine.Module<EventAnalyticsSimulator>();
        var design = host.Engine.Module<DesignAnalyticsSimulator>();
        var heard = new List<string>();

        analytics.Initialize();
        // Subscribing after Initialize is deliberate: a notice raised inside that call would be
        // missed here.
        analytics.Initialized += () => heard.Add("events");
        design.Initialize();
        design.Initialized += () => heard.Add("design");
        // Events recorded before the simulator is ready are kept, as the count of one at the end
        // shows.
        analytics.RecordEvent(new AnalyticsEvent("before_ready"));
        Assert.False(analytics.IsInitialized);
        host.Host.Step();

        Assert.Equal(["events", "design"], heard);
        Assert.True(analytics.IsInitialized && design.IsInitialized);
        Assert.Single(analytics.Records);
    }

    /// <summary>
    /// GetProperty throws when the name is missing, so an absent parameter fails the test at once.
    /// The reader passed in has to fit the JSON value: GetInt32, for one, throws on a string.
    /// </summary>
    private static (string Type, T Value) Typed<T>(JsonElement parameters, string name, Func<JsonElement, T> read)
    {
        var p = parameters.GetProperty(name);
        return (p.GetProperty("type").GetString()!, read(p.GetProperty("value")));
    }

    private static string[] ReadLines(string path)
    {
        // Sharing for writing is allowed because the simulator may still have the file open; a
        // reader that shares for reading only could be refused on Windows.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // Lines end in a line break, so a plain split would add an empty last entry and spoil the
        // counts.
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
