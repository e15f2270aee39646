using Halvik.Core.Progress;

namespace Halvik.Core.Services;

/// <summary>Owns the player's one persistent record.</summary>
public interface IPlayerProgressManager : IService, ISaveable
{
    PlayerProgress PlayerProgress { get; }

    bool IsLoaded { get; }

    /// <summary>Replaces the record in memory with a fresh one; writes nothing.</summary>
    void Clear();
}
