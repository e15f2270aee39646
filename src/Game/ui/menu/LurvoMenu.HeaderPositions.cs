namespace Halvik;

public partial class LurvoMenu
{
    /// <summary>The side of the swipe menu its header strip sits on.</summary>
    public enum HeaderPositions
    {
        Top = 0,
        Bottom = 1,
        Left = 2,
        Right = 3,
    }
}
