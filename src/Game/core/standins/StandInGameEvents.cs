using Platform;

namespace Halvik;

/// <summary>
/// The game-wide notices whose owners are not built yet, raised here until they are, per engine like every
/// game-wide notice. When an owner arrives with its own static event, its listeners move to that event and its
/// lines here are deleted; a test fails while both exist.
/// </summary>
public static class StandInGameEvents
{
    private static readonly GlobalEvent ShopItemBought = new(nameof(ShopItemOnBuy));
    private static readonly GlobalEvent RobotTabSelected = new(nameof(AssemblingSystemAdapterOnTabSelected));
    private static readonly GlobalEvent BuyRobotClicked = new(nameof(BuyRobotButtonsViewOnBuyRobotButtonClickGlobal));
    private static readonly GlobalEvent ArmHit = new(nameof(ArmOnHit));
    private static readonly GlobalEvent Shot = new(nameof(ArmRangedOnShot));

    /// <summary>Stands in for <c>ShopItem.OnBuy</c>: a part-shop entry was bought.</summary>
    public static event Action? ShopItemOnBuy
    {
        add => ShopItemBought.Add(value);
        remove => ShopItemBought.Remove(value);
    }

    /// <summary>Stands in for <c>AssemblingSystemAdapter.OnTabSelected</c>: a robot-slot tab was selected.</summary>
    public static event Action? AssemblingSystemAdapterOnTabSelected
    {
        add => RobotTabSelected.Add(value);
        remove => RobotTabSelected.Remove(value);
    }

    /// <summary>Stands in for <c>BuyRobotButtonsView.OnBuyRobotButtonClickGlobal</c>: a buy-robot button was released.</summary>
    public static event Action? BuyRobotButtonsViewOnBuyRobotButtonClickGlobal
    {
        add => BuyRobotClicked.Add(value);
        remove => BuyRobotClicked.Remove(value);
    }

    /// <summary>Stands in for <c>Arm.OnHit</c>: an arm landed a hit or a heal.</summary>
    public static event Action? ArmOnHit
    {
        add => ArmHit.Add(value);
        remove => ArmHit.Remove(value);
    }

    /// <summary>Stands in for <c>ArmRanged.OnShot</c>: a ranged arm fired.</summary>
    public static event Action? ArmRangedOnShot
    {
        add => Shot.Add(value);
        remove => Shot.Remove(value);
    }


    public static void RaiseShopItemOnBuy() => ShopItemBought.Raise();

    public static void RaiseAssemblingSystemAdapterOnTabSelected() => RobotTabSelected.Raise();

    public static void RaiseBuyRobotButtonsViewOnBuyRobotButtonClickGlobal() => BuyRobotClicked.Raise();

    public static void RaiseArmOnHit() => ArmHit.Raise();

    public static void RaiseArmRangedOnShot() => Shot.Raise();

}
