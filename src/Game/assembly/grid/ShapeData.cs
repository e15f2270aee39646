using Platform;

namespace Halvik.Grids;

/// <summary>The cells an item covers besides its origin cell, each path a walk from the origin.</summary>
public sealed partial class ShapeData : DataAsset
{
    public Path[] paths = [];

    public ShapeData()
    {
    }

    public ShapeData(string name, params Path[] paths)
    {
        AssetName = name;
        this.paths = paths;
    }
}
