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

        var byKind = x.Kind.CompareTo(y.Kind);
        return byKind != 0 ? byKind : x.Index.CompareTo(y.Index);
    }
}
