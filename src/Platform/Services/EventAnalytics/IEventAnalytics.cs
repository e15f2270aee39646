using Platform.Services.Analytics;

namespace Platform.Services.EventAnalytics;

/// <summary>The first analytics service: custom events with typed, named parameters.</summary>
public interface IEventAnalytics
{
    event Action? Initialized;

    bool IsInitialized { get; }

    bool IsCollecting { get; }

    void Initialize();

    void StartDataCollection();

    void RecordEvent(AnalyticsEvent analyticsEvent);
}
