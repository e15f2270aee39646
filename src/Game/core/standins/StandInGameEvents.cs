namespace Halvik;

/// <summary>
/// The game-wide notices whose owners are not built yet, raised here until they are. When an owner arrives
/// with its own static event, its listeners move to that event and its pair below is deleted.
/// </summary>
public static class StandInGameEvents
{
    /// <summary>Stands in for <c>GridItemsPicker.OnItemPickedGlobal</c>: an item was picked on a grid.</summary>
    public static event Action? GridItemsPickerOnItemPickedGlobal;

    /// <summary>Stands in for <c>GridItemsPicker.OnItemDroppedGlobal</c>: a held item was dropped.</summary>
    public static event Action? GridItemsPickerOnItemDroppedGlobal;

    /// <summary>Stands in for <c>LurvoMenu.OnHeaderClick</c>: a header of a swipe menu was clicked.</summary>
    public static event Action? LurvoMenuOnHeaderClick;

    /// <summary>Stands in for <c>TabsMenu.OnMenuSelectedGlobal</c>: a tab of the main menu's tab bar was selected.</summary>
    public static event Action? TabsMenuOnMenuSelectedGlobal;

    /// <summary>Stands in for <c>ShopItem.OnBuy</c>: a part-shop entry was bought.</summary>
    public static event Action? ShopItemOnBuy;

    /// <summary>Stands in for <c>AssemblingSystemAdapter.OnTabSelected</c>: a robot-slot tab was selected.</summary>
    public static event Action? AssemblingSystemAdapterOnTabSelected;

    /// <summary>Stands in for <c>CellsGroup.OnBough</c>: a locked cells group was bought.</summary>
    public static event Action? CellsGroupOnBough;

    /// <summary>Stands in for <c>EnergyGenerator.OnEnergyGeneratedGlobal</c>: one unit of battle energy was generated.</summary>
    public static event Action? EnergyGeneratorOnEnergyGeneratedGlobal;

    /// <summary>Stands in for <c>CharactersFactory.OnRobotSpawnedGlobal</c>: a base spawned a fighter.</summary>
    public static event Action? CharactersFactoryOnRobotSpawnedGlobal;

    /// <summary>Stands in for <c>BuyRobotButtonsView.OnBuyRobotButtonClickGlobal</c>: a buy-robot button was released.</summary>
    public static event Action? BuyRobotButtonsViewOnBuyRobotButtonClickGlobal;

    /// <summary>Stands in for <c>Arm.OnHit</c>: an arm landed a hit or a heal.</summary>
    public static event Action? ArmOnHit;

    /// <summary>Stands in for <c>ArmRanged.OnShot</c>: a ranged arm fired.</summary>
    public static event Action? ArmRangedOnShot;

    /// <summary>Stands in for <c>Character.OnDestroyed</c>: a fighter of either side reached 0 health.</summary>
    public static event Action? CharacterOnDestroyed;

    /// <summary>Stands in for <c>CharactersFactory.OnDestroyedGlobal</c>: a base was destroyed.</summary>
    public static event Action? CharactersFactoryOnDestroyedGlobal;

    /// <summary>Stands in for <c>Scrap.OnPicked</c>: a scrap piece was picked.</summary>
    public static event Action? ScrapOnPicked;

    /// <summary>Stands in for <c>Scrap.OnDestroyed</c>: a picked scrap piece finished rising.</summary>
    public static event Action? ScrapOnDestroyed;

    /// <summary>Stands in for <c>InGameBoostersViewItem.OnSelected</c>: a booster offer was picked.</summary>
    public static event Action? InGameBoostersViewItemOnSelected;

    public static void RaiseGridItemsPickerOnItemPickedGlobal() => GridItemsPickerOnItemPickedGlobal?.Invoke();

    public static void RaiseGridItemsPickerOnItemDroppedGlobal() => GridItemsPickerOnItemDroppedGlobal?.Invoke();

    public static void RaiseLurvoMenuOnHeaderClick() => LurvoMenuOnHeaderClick?.Invoke();

    public static void RaiseTabsMenuOnMenuSelectedGlobal() => TabsMenuOnMenuSelectedGlobal?.Invoke();

    public static void RaiseShopItemOnBuy() => ShopItemOnBuy?.Invoke();

    public static void RaiseAssemblingSystemAdapterOnTabSelected() => AssemblingSystemAdapterOnTabSelected?.Invoke();

    public static void RaiseCellsGroupOnBough() => CellsGroupOnBough?.Invoke();

    public static void RaiseEnergyGeneratorOnEnergyGeneratedGlobal() => EnergyGeneratorOnEnergyGeneratedGlobal?.Invoke();

    public static void RaiseCharactersFactoryOnRobotSpawnedGlobal() => CharactersFactoryOnRobotSpawnedGlobal?.Invoke();

    public static void RaiseBuyRobotButtonsViewOnBuyRobotButtonClickGlobal() => BuyRobotButtonsViewOnBuyRobotButtonClickGlobal?.Invoke();

    public static void RaiseArmOnHit() => ArmOnHit?.Invoke();

    public static void RaiseArmRangedOnShot() => ArmRangedOnShot?.Invoke();

    public static void RaiseCharacterOnDestroyed() => CharacterOnDestroyed?.Invoke();

    public static void RaiseCharactersFactoryOnDestroyedGlobal() => CharactersFactoryOnDestroyedGlobal?.Invoke();

    public static void RaiseScrapOnPicked() => ScrapOnPicked?.Invoke();

    public static void RaiseScrapOnDestroyed() => ScrapOnDestroyed?.Invoke();

    public static void RaiseInGameBoostersViewItemOnSelected() => InGameBoostersViewItemOnSelected?.Invoke();
}
