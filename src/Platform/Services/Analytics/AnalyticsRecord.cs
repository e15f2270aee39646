namespace Platform.Services.Analytics;

/// <summary>One event as an analytics stand-in received it: its kind, name and typed parameters in order.</summary>
public sealed record AnalyticsRecord(string Kind, string Name, IReadOnlyList<AnalyticsParameter> Parameters, long Frame, double RealTime)
{
    public bool Has(string parameter) => Parameters.Any(p => p.Name == parameter);

    /// <summary>The value of a parameter; throws when the event has none of that name.</summary>
    public AnalyticsValue this[string parameter] =>
        Parameters.FirstOrDefault(p => p.Name == parameter) is { Name: not null } found
            ? found.Value
            : throw new KeyNotFoundException($"The event \"{Name}\" has no parameter \"{parameter}\".");
}
