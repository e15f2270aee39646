using Platform;

namespace Halvik.Core.Data;

/// <summary>What a passive fighter buff is: its kind's identity and the line the part-stats popup shows for it.</summary>
public abstract class BuffData : DataAsset
{
    /// <summary>
    /// The kind of the buff. Several assets may share one id (one kind at different strengths); a fighter that
    /// already holds a buff of that id does not take another.
    /// </summary>
    public int Id { get; init; }

    public string Description { get; init; } = "";

    /// <summary>Address of the icon shown beside the description; empty when the popup draws none.</summary>
    public string Icon { get; init; } = "";
}
