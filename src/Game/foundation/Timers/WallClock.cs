using Platform;

namespace Halvik.Foundation;

/// <summary>
/// The wall clock of one engine, always in UTC so that a change of time zone or of daylight saving never moves a
/// countdown's end. Tests turn it to any date through <see cref="Provider"/>.
/// </summary>
public sealed class WallClock : EngineModule
{
    public TimeProvider Provider { get; set; } = TimeProvider.System;

    public DateTime UtcNow => Provider.GetUtcNow().UtcDateTime;

    /// <summary>The wall clock of the current engine.</summary>
    public static DateTime Now => Engine.Current.Module<WallClock>().UtcNow;
}
