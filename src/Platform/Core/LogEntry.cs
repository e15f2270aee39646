/*
 * Holds one logged line as an immutable value.
 */
namespace Platform;

/// <summary>
/// Equality compares all three values, RealTime included.
/// </summary>
public readonly record struct LogEntry(LogLevel Level, string Message, double RealTime);
