namespace Game.Tests.Performance;

/// <summary>
/// Tests that count what the main thread allocates run after the parallel ones, one at a time: while other test
/// classes run beside them, the runtime's own work for those threads (tiering the code they share) shows up in
/// this thread's count in frames that allocate nothing.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
