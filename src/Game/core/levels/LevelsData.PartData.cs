namespace Halvik.Core.Levels;

public sealed partial class LevelsData
{
    public sealed partial record ChapterData
    {
        public sealed partial record DefaultRobotPartsData
        {
            /// <summary>One free part: which shop entry, onto which grid, at which cell.</summary>
            public readonly record struct PartData(int PartId, int GridId, int CellId);
        }
    }
}
