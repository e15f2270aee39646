namespace Halvik.Core.Levels;

public sealed partial class LevelData
{
    /// <summary>The difficulty label of a level; a boss level has a boss among its enemies.</summary>
    public enum Type
    {
        Easy = 0,
        Hard = 1,
        Boss = 2,
    }
}
