/*
 * Builds a custom event through chained Set calls, one overload per supported type. Each overload
 * wraps its value in an AnalyticsValue and passes it to Put, which keeps parameter names unique
 * and returns the same event.
 */
namespace Platform.Services.Analytics;

/// <summary>A custom event being built: a name and named parameters of a declared type, in the order set.</summary>
public sealed class AnalyticsEvent(string name)
{
    private readonly List<AnalyticsParameter> parameters = [];

    public string Name { get; } = name;

    public IReadOnlyList<AnalyticsParameter> Parameters => parameters;

    public AnalyticsEvent Set(string parameter, string value) => Put(parameter, AnalyticsValue.Of(value));

    public AnalyticsEvent Set(string parameter, int value) => Put(parameter, AnalyticsValue.Of(value));

    public AnalyticsEvent Set(string parameter, long value) => Put(parameter, AnalyticsValue.Of(value));

    public AnalyticsEvent Set(string parameter, float value) => Put(parameter, AnalyticsValue.Of(value));

    public AnalyticsEvent Set(string parameter, double value) => Put(parameter, AnalyticsValue.Of(value));

    public AnalyticsEvent Set(string parameter, bool value) => Put(parameter, AnalyticsValue.Of(value));

    /// <summary>Setting a parameter again replaces its value where it stands.</summary>
    private AnalyticsEvent Put(string parameter, AnalyticsValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        // Names are compared exactly, case included. Setting "level" to 1, "mode" to "easy", then
        // "level" to 2 leaves level = 2 still first and mode second; a replacement may also change
        // the type.
        var at = parameters.FindIndex(p => p.Name == parameter);
        if (at >= 0)
        {
            parameters[at] = new AnalyticsParameter(parameter, value);
        }
        else
        {
            parameters.Add(new AnalyticsParameter(parameter, value));
        }

        return this;
    }
}
