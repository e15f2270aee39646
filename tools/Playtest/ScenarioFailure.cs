/*
 * Holds a reason as its message; the driver's general catch would put the type name before it.
 */
namespace Playtest;

public sealed class ScenarioFailure(string reason) : Exception(reason)
{
}
