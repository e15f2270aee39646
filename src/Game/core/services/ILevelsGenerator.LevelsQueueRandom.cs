/*
 * Plays the templates in shuffled rounds, drawing a new round when the last index is used up. The
 * index just left is remembered and kept out of the next round, so with two templates the order
 * alternates.
 */
using Halvik.Foundation;

namespace Halvik.Core.Services;

public partial interface ILevelsGenerator
{
    /// <summary>The templates in shuffled rounds; the one just left never comes straight back while there are two or more.</summary>
    [Serializable]
    public sealed class LevelsQueueRandom<T> : LevelTemplatesQueue<T>
    {
        private int lastLevelIndex = -1;

        public override void RefillIndices()
        {
            // After leaving 2 of four templates, the new round holds 0, 1 and 3 in some order. A
            // lone template is let through, or the round would be empty.
            var indices = Enumerable.Range(0, Count).Where(i => Count <= 1 || i != lastLevelIndex).ToList();
            indices.Shuffle();
            Fill(indices);
        }

        public override void RefillIndices(int currentLevelIndex)
        {
            var others = Enumerable.Range(0, Count).Where(i => i != currentLevelIndex).ToList();
            others.Shuffle();
            Fill(others.Prepend(currentLevelIndex));
        }

        public override T SelectNextLevelTemplate()
        {
            if (!IsInitialized)
            {
                Initialize();
            }

            // Must be read before the head is removed, since the refill below leaves this index
            // out.
            lastLevelIndex = CurrentLevelIndex;
            levelsIndices.RemoveFirst();
            if (levelsIndices.Count == 0)
            {
                RefillIndices();
            }

            return CurrentLevel;
        }
    }
}
