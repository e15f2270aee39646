using Halvik.Core.Progress;
using Halvik.Core.Services;

namespace Game.Tests.Services;

/// <summary>A progress record held in memory, loaded from the start.</summary>
internal sealed class FixedProgressManager : IPlayerProgressManager
{
    public PlayerProgress PlayerProgress { get; private set; } = new(1);

    public bool IsLoaded => true;

    public void Clear() => PlayerProgress = new PlayerProgress(1);

    public void Load()
    {
    }

    public void Save()
    {
    }
}
