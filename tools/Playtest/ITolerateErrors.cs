namespace Playtest;

/// <summary>A scenario that provokes errors on purpose; the driver does not fail it for error lines in the log.</summary>
public interface ITolerateErrors
{
}
