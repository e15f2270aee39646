namespace Halvik.Core.Levels;

public sealed partial class LevelsData
{
    public sealed partial record ChapterData
    {
        /// <summary>The free parts of one robot slot.</summary>
        public sealed partial record DefaultRobotPartsData
        {
            public IReadOnlyList<PartData> PartsData { get; init; } = [];
        }
    }
}
