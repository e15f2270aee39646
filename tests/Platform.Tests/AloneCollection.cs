namespace Platform.Tests;

/// <summary>
/// Tests that count what the test's thread allocates run after the parallel ones, one at a time: while other
/// test classes run beside them, the runtime's own work for those threads (tiering the code they share) can show
/// up in this thread's count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Alone";
}
