using System.Collections;
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Grids;
using Halvik.Interface.Frame;
using Halvik.Shops;
using Platform;
using Platform.Routines;

namespace Halvik.Story.Tutorials;

/// <summary>The steps the scripts are made of: drag a part onto cells, switch the shop's page, press a button.</summary>
public sealed partial class TutorialManager
{
    /// <summary>The hole around a shop entry while the player is shown how to drag it.</summary>
    public static readonly Vector2 ShopItemHoleSize = new(180f, 220f);

    /// <summary>The hole around a shop page's header.</summary>
    public static readonly Vector2 HeaderHoleSize = new(100f, 100f);

    /// <summary>The hole around a shop entry's buy button.</summary>
    public static readonly Vector2 BuyButtonHoleSize = new(160f, 80f);

    /// <summary>The width of the hole over the target cells, and its height for each cell.</summary>
    public const float CellsHoleWidth = 120f;

    public const float CellsHoleHeightPerCell = 100f;

    /// <summary>The size the start button's finger is shown at.</summary>
    public const float StartButtonFingerSize = 1.5f;

    /// <summary>
    /// Shows how to drag a part of <paramref name="itemType"/> from the shop entry onto the cells and keeps every
    /// other cell of that board locked until a part of that kind is attached; a first cell already holding a
    /// part of that entry (a replay after an interruption) ends the step at once.
    /// </summary>
    internal IEnumerator SetupShopItemDragAndDrop(TutorialRun run, ShopItemData.Type itemType, int shopItemId, int[] targetCellsIndices, int gridIndex, Vector2 gridMaskSize, float scrollPosition)
    {
        var system = Adapter.AssemblingSystem;
        var entry = system?.Shop?.GetShopItem(shopItemId);
        var grid = system?.GetGrid(gridIndex);
        var firstCell = targetCellsIndices.Length > 0 ? grid?.GetCell(targetCellsIndices[0]) : null;
        if (system is null || entry is null || grid is null || firstCell is null)
        {
            Abort(run, $"the drag of shop item {shopItemId} onto board {gridIndex} has nothing to show it on.");
            yield break;
        }

        if (!firstCell.IsFree && firstCell.Child is PartCellItem { Parts.Length: > 0 } held && held.MainPart.ShopData?.Id == shopItemId)
        {
            yield break;
        }

        if (scrollPosition >= 0f && system.GetShopMenu(itemType)?.ScrollRect is { } scroll)
        {
            scroll.HorizontalNormalizedPosition = scrollPosition;
        }

        var merge = Menu.TutorialViewMerge;
        var mask = Menu.TutorialViewMask;
        var mask2 = Menu.TutorialViewMask2;
        merge?.SetTargets(entry.Transform, firstCell.Transform);
        merge?.Show();
        mask?.Show(entry.Transform);
        mask?.SetSize(ShopItemHoleSize);
        var centre = Vector3.Zero;
        var count = 0;
        foreach (var index in targetCellsIndices)
        {
            if (grid.GetCell(index) is { } cell)
            {
                centre += cell.Position;
                count++;
            }
        }

        mask2?.Show(centre / count);
        mask2?.SetSize(gridMaskSize.LengthSquared() < 1e-10f ? new Vector2(CellsHoleWidth, CellsHoleHeightPerCell * targetCellsIndices.Length) : gridMaskSize);
        grid.LockAllCellsExcept(targetCellsIndices);
        system.Shop!.DeactivateAllHeaders();

        var placed = false;
        var attached = false;
        void OnDropped(GridItemsPicker.PickedItemData data)
        {
            if (data.Success && KindOf(data.Item) == itemType)
            {
                placed = true;
            }
        }

        void OnAttached(CellItem item, Cell cell)
        {
            if (KindOf(item) == itemType)
            {
                attached = true;
            }
        }

        GridItemsPicker.OnItemDroppedGlobal += OnDropped;
        CellItem.OnAttachedToCell += OnAttached;
        void Restore()
        {
            GridItemsPicker.OnItemDroppedGlobal -= OnDropped;
            CellItem.OnAttachedToCell -= OnAttached;
            grid.UnlockAllCellsExceptLockedGroups();
            system.Shop?.ActivateAllHeaders();
            merge?.Hide();
            mask?.Hide();
            mask2?.Hide();
        }

        run.Guard(Restore);
        yield return Wait.Until(() => placed);
        GridItemsPicker.OnItemDroppedGlobal -= OnDropped;
        yield return Wait.Until(() => attached);
        run.Release(Restore);
        yield return null;
    }

    /// <summary>Points at the header of the shop's page for <paramref name="itemType"/> until the player switches to it.</summary>
    internal IEnumerator TapOnTabTutorial(TutorialRun run, ShopItemData.Type itemType)
    {
        var system = Adapter.AssemblingSystem;
        var page = system?.GetShopMenu(itemType);
        var menu = system?.Shop?.LurvoMenu;
        if (system?.Shop is not { } shop || page?.Header is not { } header || menu is null)
        {
            Abort(run, $"the shop has no page for {itemType} to point at.");
            yield break;
        }

        shop.ActivateHeader(page);
        var tap = Menu.TutorialViewTap;
        var mask = Menu.TutorialViewMask;
        tap?.SetPosition(TutorialView.WorldCentreOf(header.Transform));
        tap?.Show();
        mask?.Show(header.Transform);
        // Our headers are wider than the authored hole: it grows to take the whole header in.
        mask?.SetSize(Vector2.Max(HeaderHoleSize, mask.TargetHoleSize));
        var number = AssemblingSystem.GetMenuIndexFromType(itemType) + 1;
        var selected = false;
        void OnChanging(int page)
        {
            if (page == number)
            {
                selected = true;
            }
        }

        menu.OnMenuStartedChanging += OnChanging;
        void Restore()
        {
            menu.OnMenuStartedChanging -= OnChanging;
            tap?.Hide();
            mask?.Hide();
        }

        run.Guard(Restore);
        yield return Wait.Until(() => ShowHeader(menu, number) || FollowWith(tap, header.Transform) || selected);
        run.Release(Restore);
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>Points at a button until it is released; the release still does what the button always does.</summary>
    internal IEnumerator StartButtonTutorial(TutorialRun run, BaseButton button, TutorialViewTap? tapView, bool isHUD)
    {
        ArgumentNullException.ThrowIfNull(button);
        tapView?.SetPosition(TutorialView.WorldCentreOf(button.Transform));
        tapView?.Show();
        var mask = isHUD ? Ui.HUD.TutorialViewMask : Menu.TutorialViewMask;
        mask?.Show(button.Transform);
        var clicked = false;
        void OnClick() => clicked = true;
        button.OnClickUp += OnClick;
        void Restore()
        {
            button.OnClickUp -= OnClick;
            tapView?.Hide();
            mask?.Hide();
        }

        run.Guard(Restore);
        yield return Wait.Until(() => FollowWith(tapView, button.Transform) || clicked);
        run.Release(Restore);
        yield return null;
    }

    /// <summary>Points at the main menu's start button, with a larger finger, until it is released.</summary>
    internal IEnumerator StartStartButtonTutorial(TutorialRun run)
    {
        var tap = Menu.TutorialViewTap;
        var scale = tap?.Transform.LocalScale.X ?? 1f;
        var start = Menu.StartButton;
        tap?.SetSize(StartButtonFingerSize);
        tap?.SetPosition(TutorialView.WorldCentreOf(start.Transform));
        tap?.Show();
        var mask = Menu.TutorialViewMask;
        mask?.Show(start.Transform);
        var clicked = false;
        void OnClick() => clicked = true;
        start.OnClickUp += OnClick;
        void Restore()
        {
            start.OnClickUp -= OnClick;
            tap?.SetSize(scale);
            tap?.Hide();
            mask?.Hide();
        }

        run.Guard(Restore);
        yield return Wait.Until(() => FollowWith(tap, start.Transform) || clicked);
        run.Release(Restore);
        yield return null;
    }

    /// <summary>Points at a shop entry's buy button until anything is bought; an entry already owned needs nothing.</summary>
    internal IEnumerator BuyItemTutorial(TutorialRun run, int shopItemId)
    {
        var shop = Adapter.AssemblingSystem?.Shop;
        if (shop?.GetShopItem(shopItemId) is not { } entry || entry.BuyButtonTransform is not { } buy)
        {
            Abort(run, $"the shop has no buy button of shop item {shopItemId} to point at.");
            yield break;
        }

        if (entry.Amount > 0)
        {
            yield break;
        }

        var tap = Menu.TutorialViewTap;
        var mask = Menu.TutorialViewMask;
        tap?.SetPosition(TutorialView.WorldCentreOf(buy));
        tap?.Show();
        mask?.Show(buy);
        mask?.SetSize(BuyButtonHoleSize);
        shop.DeactivateAllHeaders();
        var bought = false;
        void OnBuy(ShopItem item) => bought = true;
        ShopItem.OnBuy += OnBuy;
        void Restore()
        {
            tap?.Hide();
            mask?.Hide();
            shop.ActivateAllHeaders();
            ShopItem.OnBuy -= OnBuy;
        }

        run.Guard(Restore);
        yield return Wait.Until(() => bought);
        run.Release(Restore);
        yield return null;
    }

    // A button on a page that is still sliding in, or a header the strip still scrolls, moves under its
    // finger: the finger stays on it, as the hole does. Always false, so it only rides along the wait.
    private static bool FollowWith(TutorialViewTap? tap, Transform target)
    {
        tap?.SetPosition(TutorialView.WorldCentreOf(target));
        return false;
    }

    // With the robot page in front, the last header can stand past the menu's edge; once the strip rests it is
    // slid back into sight, so the finger never points off the screen. Always false, as it rides along a wait.
    private static bool ShowHeader(LurvoMenu menu, int number)
    {
        if (menu.CurrentState == LurvoMenu.State.Free)
        {
            menu.BringHeaderIntoView(number, smoothly: true);
        }

        return false;
    }

    private static ShopItemData.Type? KindOf(CellItem item) => (item as PartCellItem)?.ItemType;

    // Missing content stops the script where it stands; its flag stays unset, so it starts again next time.
    private void Abort(TutorialRun run, string reason)
    {
        Log.Error($"TutorialManager: {reason} The tutorial stops here.");
        StopScript(run);
    }
}
