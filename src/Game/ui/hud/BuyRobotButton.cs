using Halvik.Interface.Frame;
using Platform;

namespace Halvik.Interface.Hud;

/// <summary>One robot slot's buy button on the HUD: the robot's energy price and a small copy of the robot.</summary>
public class BuyRobotButton : HyperCasualButtonImage
{
    [Serialized]
    private int id;

    [Serialized]
    private RobotPreview? robotPreview;

    /// <summary>The robot slot this button spawns from.</summary>
    public int Id { get => id; set => id = value; }

    public RobotPreview? RobotPreview { get => robotPreview; set => robotPreview = value; }
}
