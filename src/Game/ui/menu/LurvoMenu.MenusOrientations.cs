namespace Halvik;

public partial class LurvoMenu
{
    /// <summary>The axis the swipe menu's pages lie along.</summary>
    public enum MenusOrientations
    {
        Horizontal = 0,
        Vertical = 1,
    }
}
