/*
 * Carries the reason given to ScenarioContext.Fail out to ScenarioDriver.Run, which returns its
 * message unchanged as the verdict.
 */
namespace Playtest;

public sealed class ScenarioFailedException(string reason) : Exception(reason)
{
}
