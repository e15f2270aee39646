namespace Platform.Physics;

/// <summary>The block of broad-phase cells a collider is filed under, or that it is kept aside as too big for them.</summary>
internal struct GridCells
{
    public int X0;
    public int Z0;
    public int X1;
    public int Z1;

    /// <summary>Filed somewhere: in the cells, or with the oversized ones.</summary>
    public bool Filed;

    public bool Oversized;
}
