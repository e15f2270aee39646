/*
 * Subscribes to three events of a GameStateMachine and gathers them in one shared list, so a test
 * can check the order across events as well as within one.
 */
using Halvik.Flow;

namespace Game.Tests.Core.Support;

/// <summary>Everything the state machine announces, in order, as "Event:State".</summary>
public sealed class StateEvents
{
    public StateEvents(GameStateMachine machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        machine.OnStateChangedBefore += s => Lines.Add("Before:" + s.GetType().Name);
        machine.OnStateChangedAfter += s => Lines.Add("After:" + s.GetType().Name);
        machine.OnStateChanged += s => Lines.Add("Changed:" + s.GetType().Name);
    }

    public List<string> Lines { get; } = [];

    /// <summary>
    /// Lines match whole and case-sensitively, so the caller includes the prefix, as in
    /// "After:LevelCompletedState".
    /// </summary>
    public int Count(string line) => Lines.Count(l => l == line);
}
