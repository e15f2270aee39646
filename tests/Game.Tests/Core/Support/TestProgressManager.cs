using Halvik.Core.Progress;
using Halvik.Core.Services;

namespace Game.Tests.Core.Support;

/// <summary>A loaded progress manager over a record the test holds; it writes nothing anywhere.</summary>
public sealed class TestProgressManager : IPlayerProgressManager
{
    public PlayerProgress PlayerProgress { get; set; } = new(1);

    public bool IsLoaded { get; set; } = true;

    public void Clear() => PlayerProgress = new PlayerProgress(1);

    public void Load() => IsLoaded = true;

    public void Save()
    {
    }
}
