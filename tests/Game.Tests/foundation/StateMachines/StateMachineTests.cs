/*
 * Checks how a state machine switches actions and how a timed action counts down. Recorder opens
 * the machine's protected parts to the tests, and its actions write into the machine's one log, so
 * the order of calls across actions can be compared as a list. The tests call Execute themselves
 * after each host step of 0.125 s, which provides the frame time that a timed action subtracts.
 */
using Halvik.Foundation;
using Platform;

namespace Game.Tests.Foundation;

public sealed class StateMachineTests : IDisposable
{
    private readonly HostFixture host = new(step: 0.125f);

    public void Dispose() => host.Dispose();

    private sealed class Recorder : StateMachine
    {
        public List<string> Log { get; } = [];

        /// <summary>
        /// StartAction can be reached only from a derived machine, so this passes it on to the
        /// tests.
        /// </summary>
        public void Run(Action action) => StartAction(action);

        public Timed NewTimed() => new(Log);

        public sealed class Named(string name, List<string> log) : Action
        {
            public override void Start() => log.Add("start " + name);

            public override void Execute() => log.Add("execute " + name);

            public override void Stop() => log.Add("stop " + name);
        }

        /// <summary>What a test may hold of a temporary action, which only derived machines can see.</summary>
        public sealed class Timed
        {
            private readonly TimedAction action;

            internal Timed(List<string> log) => action = new TimedAction(log);

            /// <summary>
            /// The full name is needed because inside a machine plain Action means the machine's
            /// own nested action type.
            /// </summary>
            public event System.Action? OnCompleted
            {
                add => action.OnCompleted += value;
                remove => action.OnCompleted -= value;
            }

            public Action AsAction => action;

            public void Start(float duration) => action.Start(duration);

            public void Execute() => action.Execute();
        }

        private sealed class TimedAction(List<string> log) : TemporaryAction
        {
            public override void Stop() => log.Add("stop timed");

            protected override void OnComplete() => log.Add("hook");
        }
    }

    private static Recorder NewMachine() => new SceneObject("machine").AddComponent<Recorder>();

    [Fact]
    public void Switching_stops_the_old_action_before_the_new_one_starts_and_the_same_action_restarts()
    {
        var machine = NewMachine();
        Assert.Null(machine.CurrentAction);
        var walk = new Recorder.Named("walk", machine.Log);
        var attack = new Recorder.Named("attack", machine.Log);

        machine.Run(walk);
        machine.Run(attack);
        // Starting the running action again is not ignored: it is stopped and started once more,
        // which gives the second stop and start pair in the log.
        machine.Run(attack);
        machine.CurrentAction!.Execute();

        Assert.Same(attack, machine.CurrentAction);
        Assert.Equal(["start walk", "stop walk", "start attack", "stop attack", "start attack", "execute attack"], machine.Log);
    }

    [Fact]
    public void A_temporary_action_completes_once_its_time_ran_out_and_again_on_every_later_tick()
    {
        var machine = NewMachine();
        var timed = machine.NewTimed();
        var completed = new List<int>();
        // Declared outside the loop so that the handler records the number of the tick on which it
        // is called.
        var tick = 0;
        timed.OnCompleted += () => completed.Add(tick);
        machine.Run(timed.AsAction);

        for (tick = 1; tick <= 5; tick++)
        {
            host.Step();
            timed.Execute();
        }

        // 0.3 s counts 0.175, 0.05, −0.075 on ticks 1 to 3; tick 4 completes, and tick 5 again.
        Assert.Equal([4, 5], completed);
        // Completion runs the hook but does not stop the action, so "stop timed" is missing and
        // the action can complete again.
        Assert.Equal(["hook", "hook"], machine.Log);
    }

    [Fact]
    public void A_temporary_action_started_with_a_duration_counts_that_one_down()
    {
        var machine = NewMachine();
        var timed = machine.NewTimed();
        var completedOn = 0;
        timed.Start(0.1f);
        for (var tick = 1; tick <= 3 && completedOn == 0; tick++)
        {
            // The handler is attached for one tick at a time, and the loop ends at the first
            // completion, so completedOn keeps the earliest tick.
            timed.OnCompleted += Record;
            host.Step();
            timed.Execute();
            timed.OnCompleted -= Record;

            void Record() => completedOn = tick;
        }

        // Tick 1 brings 0.1 down to −0.025, and tick 2 finds the time used up and completes. The
        // default 0.3 s would have needed four ticks.
        Assert.Equal(2, completedOn);
    }
}
