namespace Halvik.Flow;

public sealed partial class LevelLoadingState
{
    /// <summary>Which level the loading puts in place; the callers choose it before every entry.</summary>
    public enum Action
    {
        /// <summary>Nothing chosen yet: entering now is a mistake of the caller.</summary>
        None = 0,

        /// <summary>The level after the current one.</summary>
        SpawnNextLevel = 1,

        /// <summary>The current level again.</summary>
        RespawnCurrentLevel = 2,
    }
}
