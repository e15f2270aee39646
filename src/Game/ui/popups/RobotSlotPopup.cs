namespace Halvik.Interface.Popups;

/// <summary>The popup the second-slot tutorial shows when a new robot slot opens.</summary>
public class RobotSlotPopup : TutorialPopup
{
    public bool IsRobotSlotPopupClosed => IsClosed;
}
