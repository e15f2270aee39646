namespace Platform;

/// <summary>The engine's spare <see cref="CloneScratch"/> sets; a hook that copies while a copy is made takes a second one.</summary>
internal sealed class ClonePool : EngineModule
{
    private readonly Stack<CloneScratch> spare = new();

    public CloneScratch Rent() => spare.Count > 0 ? spare.Pop() : new CloneScratch();

    public void Return(CloneScratch scratch)
    {
        scratch.Clear();
        spare.Push(scratch);
    }
}
