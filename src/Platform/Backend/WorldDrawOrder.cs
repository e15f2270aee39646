namespace Platform.Backend;

/// <summary>Farthest first; equal depths keep a fixed order by kind and index so frames never flicker.</summary>
internal sealed class WorldDrawOrder : IComparer<WorldDrawItem>
{
    public static readonly WorldDrawOrder Instance = new();

    public int Compare(WorldDrawItem x, WorldDrawItem y)
    {
        var byDepth = y.Depth.CompareTo(x.Depth);
        if (byDepth != 0)
        {
            return byDepth;
        }

        // As numbers: an enum's own CompareTo takes an object and boxes both kinds on every tie.
        var byKind = ((int)x.Kind).CompareTo((int)y.Kind);
        return byKind != 0 ? byKind : x.Index.CompareTo(y.Index);
    }
}
