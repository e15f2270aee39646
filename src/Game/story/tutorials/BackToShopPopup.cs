using Halvik.Interface.Popups;

namespace Halvik.Story.Tutorials;

/// <summary>The popup the back-to-shop tutorial shows: a part taken off a robot and dropped on the shop goes back into stock.</summary>
public class BackToShopPopup : TutorialPopup
{
    public bool IsBackToShopPopupClosed => IsClosed;
}
