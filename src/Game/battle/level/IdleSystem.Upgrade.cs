/*
 * Works out an upgrade's value, price and end from its curve at the current level on each read, so
 * nothing needs refreshing when the level changes.
 */
namespace Halvik.Battle.Levels;

public sealed partial class IdleSystem
{
    /// <summary>One idle upgrade: its id, its curve and the level it has reached. Authored in the idle system, copied with it.</summary>
    [Serializable]
    public sealed partial class Upgrade
    {
        public int Id { get; set; }

        public IdleData? Data { get; set; }

        public int CurrentLevel { get; private set; } = 1;

        public event Action? OnLevelUp;

        public float Value => Curve.Value(CurrentLevel);

        public ulong Price => Curve.Price(CurrentLevel);

        public bool IsLastLevel => Curve.IsLastLevel(CurrentLevel);

        private IdleData Curve => Data ?? throw new InvalidOperationException($"Idle upgrade {Id} has no data.");

        public void LevelUp()
        {
            // The curve decides the step: on a range ending at level 5, level 5 stays 5, yet
            // OnLevelUp is still raised.
            CurrentLevel = Curve.LevelUp(CurrentLevel);
            OnLevelUp?.Invoke();
        }

        /// <summary>
        /// Takes the level as given, without clamping it to the curve or raising OnLevelUp.
        /// </summary>
        public void SetCurrentLevel(int level) => CurrentLevel = level;

        public void Initialize(int currentLevel) => CurrentLevel = currentLevel;

        public void Initialize() => CurrentLevel = 1;

        public void Reset() => CurrentLevel = 1;

        public SaveData GetSaveData() => new(Id, CurrentLevel);
    }
}
