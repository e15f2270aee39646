/*
 * Keeps the play order as a linked list of indices into the template array, with the current level
 * at the head. Initialize fills the list through the subclass's refill, and must run before the
 * current level is read. Advancing drops the head, and the subclasses refill once the list runs
 * out.
 */
namespace Halvik.Core.Services;

public partial interface ILevelsGenerator
{
    /// <summary>An order of level templates whose head is the current one; the subclasses choose how it refills.</summary>
    [Serializable]
    public abstract class LevelTemplatesQueue<T>
    {
        public T[] levelTemplates = [];

        protected LinkedList<int> levelsIndices = new();

        public bool IsInitialized { get; private set; }

        public T CurrentLevel => levelTemplates[CurrentLevelIndex];

        /// <exception cref="InvalidOperationException">The queue is empty.</exception>
        public int CurrentLevelIndex => levelsIndices.First?.Value ?? throw new InvalidOperationException("The level queue holds no index.");

        public int Count => levelTemplates.Length;

        public bool IsEmpty => Count == 0;

        public bool IsFits(int index) => index >= 0 && index < Count;

        public T GetLevelData(int index) => levelTemplates[index];

        public void Initialize()
        {
            RefillIndices();
            IsInitialized = true;
        }

        public void Initialize(int currentLevelIndex)
        {
            // With 5 templates, 7 becomes 4 and -1 becomes 0. The inner Max keeps the upper bound
            // at 0 for an empty array, where Clamp would throw on a bound of -1.
            RefillIndices(Math.Clamp(currentLevelIndex, 0, Math.Max(0, Count - 1)));
            IsInitialized = true;
        }

        /// <summary>Makes that index the head, taking it out of where it stood.</summary>
        public T SelectLevelTemplateBy(int index)
        {
            // Removing an index already played this round does nothing, so it is simply put in
            // front: 2,3 with 0 selected becomes 0,2,3.
            levelsIndices.Remove(index);
            levelsIndices.AddFirst(index);
            return levelTemplates[index];
        }

        public abstract void RefillIndices();

        public abstract void RefillIndices(int currentLevelIndex);

        public abstract T SelectNextLevelTemplate();

        protected void Fill(IEnumerable<int> indices)
        {
            levelsIndices.Clear();
            foreach (var index in indices)
            {
                levelsIndices.AddLast(index);
            }
        }
    }
}
