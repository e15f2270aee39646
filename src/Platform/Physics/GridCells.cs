namespace Platform.Physics;

/// <summary>
/// The block of broad-phase cells a collider is filed under, in the fine grid or the coarse one, or that it is kept
/// aside as too big for either.
/// </summary>
internal struct GridCells
{
    public int X0;
    public int Z0;
    public int X1;
    public int Z1;

    /// <summary>Filed somewhere: in the cells, or with the oversized ones.</summary>
    public bool Filed;

    /// <summary>The cells are the coarse grid's: the collider would cover too many fine ones.</summary>
    public bool Coarse;

    public bool Oversized;
}
