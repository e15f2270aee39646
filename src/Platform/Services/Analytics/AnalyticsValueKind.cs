/*
 * Tells which field of an AnalyticsValue is filled and how Boxed casts it.
 */
namespace Platform.Services.Analytics;

public enum AnalyticsValueKind
{
    Text,
    Int,
    Long,
    Float,
    Double,
    Bool,
}
