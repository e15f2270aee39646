using Halvik.Core.Progress;
using Halvik.Core.Services;

namespace Game.Tests.Core.Support;

/// <summary>A progress record held in memory only: loading keeps it, saving writes nothing.</summary>
public sealed class MemoryProgressManager : IPlayerProgressManager
{
    public PlayerProgress PlayerProgress { get; private set; } = new(1);

    public bool IsLoaded { get; private set; }

    public void Clear() => PlayerProgress = new PlayerProgress(1);

    public void Load() => IsLoaded = true;

    public void Save()
    {
    }
}
