/*
 * Plays the templates by ascending index and starts again from 0 after the last. A round may begin
 * midway, but later rounds are always full.
 */
namespace Halvik.Core.Services;

public partial interface ILevelsGenerator
{
    /// <summary>The templates in their authored order, over and over.</summary>
    [Serializable]
    public sealed class LevelsQueueSequential<T> : LevelTemplatesQueue<T>
    {
        public override void RefillIndices() => Fill(Enumerable.Range(0, Count));

        public override void RefillIndices(int currentLevelIndex)
        {
            // Starting at 3 of 5 gives 3,4 and then a full round from 0. Initialize clamps its
            // index, so from there this branch is reached only with no templates.
            if (currentLevelIndex >= Count)
            {
                RefillIndices();
                return;
            }

            Fill(Enumerable.Range(currentLevelIndex, Count - currentLevelIndex));
        }

        public override T SelectNextLevelTemplate()
        {
            if (!IsInitialized)
            {
                Initialize();
            }

            levelsIndices.RemoveFirst();
            if (levelsIndices.Count == 0)
            {
                RefillIndices();
            }

            return CurrentLevel;
        }
    }
}
