/*
 * Pairs an upgrade's id with its level, as GetSaveData snapshots them.
 */
namespace Halvik.Battle.Levels;

public sealed partial class IdleSystem
{
    public sealed partial class Upgrade
    {
        public readonly record struct SaveData(int id, int currentLevel);
    }
}
