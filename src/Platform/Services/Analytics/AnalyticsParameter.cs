/*
 * Pairs a parameter's name with a value that keeps its type.
 */
namespace Platform.Services.Analytics;

public readonly record struct AnalyticsParameter(string Name, AnalyticsValue Value);
