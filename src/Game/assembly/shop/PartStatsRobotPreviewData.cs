using System.Numerics;
using Platform;

namespace Halvik.Shops;

/// <summary>The small outline of a robot or part that the part-stats card draws, one picture per piece.</summary>
public sealed partial class PartStatsRobotPreviewData
{
    public PartPreviewData[] partsPreviewData = [];

    /// <summary>One picture of the outline: which picture, its tint, its scale and where it stands (z unused).</summary>
    public record struct PartPreviewData(int id, Color color, Vector3 scale, Vector3 localPosition);
}
