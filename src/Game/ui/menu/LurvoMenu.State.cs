namespace Halvik;

public partial class LurvoMenu
{
    /// <summary>What the swipe menu is doing this frame.</summary>
    public enum State
    {
        Snaping = 0,
        MovingHeader = 1,
        MovingRect = 2,
        Free = 3,
    }
}
