/*
 * Checks that a static GlobalEvent keeps its listeners per engine, not per process. Both events
 * are shared static fields, and the engine that is current at the time decides which listeners an
 * Add, Remove or Raise touches. A new TestHost makes its engine current, and MakeCurrent switches
 * back to an earlier one.
 */
using Platform.Tests.Support;

namespace Platform.Tests.Core;

public sealed class GlobalEventTests
{
    private static readonly GlobalEvent Pinged = new("Pinged");
    private static readonly GlobalEvent<int> Counted = new("Counted");

    [Fact]
    public void Two_engines_in_one_process_never_hear_each_other()
    {
        using var first = new TestHost();
        var heardByFirst = 0;
        Pinged.Add(() => heardByFirst++);

        using var second = new TestHost();
        var heardBySecond = 0;
        Pinged.Add(() => heardBySecond++);

        // The second engine is current here, so its listener hears this one raise and the first
        // engine's listener hears the two after the switch.
        Pinged.Raise();
        first.Engine.MakeCurrent();
        Pinged.Raise();
        Pinged.Raise();

        Assert.Equal(2, heardByFirst);
        Assert.Equal(1, heardBySecond);
    }

    [Fact]
    public void Removing_a_listener_stops_it_and_a_disposed_engine_keeps_none()
    {
        var sum = 0;
        void Listener(int value) => sum += value;
        using (var host = new TestHost())
        {
            Counted.Add(Listener);
            Counted.Raise(3);
            Counted.Remove(Listener);
            Counted.Raise(4);
            Assert.Equal(3, sum);

            Counted.Add(Listener);
            Assert.True(Counted.HasListeners);
        }

        using var next = new TestHost();
        Assert.False(Counted.HasListeners);
        // A listener left over from the disposed engine would bring the sum from 3 to 8.
        Counted.Raise(5);
        Assert.Equal(3, sum);
    }

    [Fact]
    public void Raising_without_an_engine_does_nothing_but_listening_without_one_is_an_error()
    {
        Exception? failure = null;
        // A new thread starts with no current engine. Whatever fails on it is caught and checked
        // after Join, because an exception that leaves a thread ends the process instead of
        // failing the test.
        var thread = new Thread(() =>
        {
            try
            {
                Pinged.Raise();
                Assert.Throws<InvalidOperationException>(() => Pinged.Add(() => { }));
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        Assert.Null(failure);
    }
}
