/*
 * Turns each custom event into a "custom" journal record through the inherited Add, which rejects
 * an empty name.
 */
using Platform.Services.Analytics;

namespace Platform.Services.EventAnalytics;

/// <summary>Stand-in for the first analytics service: custom events go to <c>analytics-events.jsonl</c>.</summary>
public sealed class EventAnalyticsSimulator : AnalyticsSimulator, IEventAnalytics
{
    public const string File = "analytics-events.jsonl";

    public bool IsCollecting { get; private set; }

    protected override string FileName => File;

    /// <summary>
    /// Only sets the flag; RecordEvent journals events whether or not this was called.
    /// </summary>
    public void StartDataCollection() => IsCollecting = true;

    public void RecordEvent(AnalyticsEvent analyticsEvent)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        // The spread builds a new list, so later changes to the event's parameter collection do
        // not reach the record.
        Add("custom", analyticsEvent.Name, [.. analyticsEvent.Parameters]);
    }
}
