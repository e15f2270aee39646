using Halvik.Interface.Frame;
using Platform;

namespace Halvik.Interface.Hud;

/// <summary>One robot slot's buy button on the HUD: the robot's energy price and a small copy of the robot.</summary>
public class BuyRobotButton : HyperCasualButtonImage
{
    /// <summary>The robot slot this button spawns from.</summary>
    [field: Serialized]
    public int Id { get; set; }

    [field: Serialized]
    public RobotPreview? RobotPreview { get; set; }
}
