/*
 * Answers the player's work on the assembly grid and in the shop with vibration, previews, popups
 * and analytics. The handlers are attached in SignEvents. Picking up a part shows how the robot's
 * parameters would change, and that preview is hidden when the part is attached to a cell or goes
 * back to the shop. Part events on the grid go through SendPartAnalytics, which reports one action
 * to both analytics services, while shop entries, robot tabs, cell groups and templates send their
 * own.
 */
using System.Globalization;
using Halvik.AssemlblingSystem;
using Halvik.Grids;
using Halvik.RandomShop;
using Halvik.Shops;
using Halvik.TesmerAnalytics;
using Platform.Routines;

namespace Halvik.Flow;

public sealed partial class MainMenuState
{
    private void OnItemPicked(CellItem item)
    {
        vibrationController.TriggerLightImpact();
        // Any item vibrates on pick-up, but only a part has connections to save and parameters to
        // preview.
        if (item is not PartCellItem part)
        {
            return;
        }

        part.SaveConnectedState();
        ShowUpdateRobotParametersChange(part.Parts);
    }

    private void OnItemDropped(GridItemsPicker.PickedItemData data)
    {
        if (data.Success)
        {
            vibrationController.TriggerSelection();
        }
        else
        {
            vibrationController.TriggerFailure();
        }
    }

    private void OnItemAttachedToCell(CellItem item, Cell cell)
    {
        if (item is PartCellItem part)
        {
            HideRobotParametersChange(part);
        }
    }

    /// <summary>
    /// Reports the move and nothing more; hiding the preview is left to OnItemAttachedToCell.
    /// </summary>
    private void OnItemAttachedToNewCell(PartCellItem item) => SendPartAnalytics(item, "Part:AttachedToCell:", "part_attached_to_cell");

    private void OnItemMovedBackToShop(PartCellItem item)
    {
        HideRobotParametersChange(item);
        SendPartAnalytics(item, "Part:MovedBackToShop:", "part_move_back_to_shop");
    }

    private void OnGridItemQuickClick(CellItem item)
    {
        // A part without shop data has no card to show, so neither the popup nor the event
        // follows.
        if (item is not PartCellItem part || part.MainPart.ShopData is not { } data)
        {
            return;
        }

        OpenPartStatsPopup(data);
        SendPartAnalytics(part, "Part:QuickInfoOpened:", "part_quick_info_opened");
    }

    /// <summary>
    /// The design event carries the part's name as a suffix, while the other service gets its id
    /// and cell index. Without shop data the name is empty and the id is -1.
    /// </summary>
    private void SendPartAnalytics(PartCellItem item, string designEvent, string partEvent)
    {
        var data = item.MainPart.ShopData;
        designAnalyticsManager.SendDesignEvent(designEvent + (data?.Name ?? ""));
        tesmerAnalyticsManager.SendPartEvent(partEvent, data?.Id ?? -1, CellIndexOf(item));
    }

    /// <summary>
    /// Gives null when the part lies in no cell or its cell has no grid, so the event goes out
    /// without a position.
    /// </summary>
    private static int? CellIndexOf(PartCellItem item) =>
        item.Cell is { Grid: { } grid } cell ? grid.GetIndex(cell) : null;

    // A part config or a robot template's opens its card; any other entry opens nothing.
    private void OnShopItemInfo(ShopItem item)
    {
        if (item.Data is not { } data)
        {
            return;
        }

        if (data is AssemblePartShopData part)
        {
            OpenPartStatsPopup(part);
        }
        else if (data is RobotTemplateShopData template)
        {
            OpenPartStatsPopup(template);
        }

        // Sent for any entry with data, including a kind that opened no card above.
        designAnalyticsManager.SendDesignEvent("Part:InfoOpened:" + data.Name);
        tesmerAnalyticsManager.SendPartEvent("part_info_opened", data.Id, null);
    }

    private void OnPartStatsPopupClosed() => cameraManager.Camera?.EnableOutliner();

    /// <summary>
    /// A changed connection refreshes the energy on the tabs too; choosing another tab refreshes
    /// the parameters alone.
    /// </summary>
    private void OnConnectionsUpdated()
    {
        UpdateRobotParameters();
        UpdateAssemblingTabsEnergy();
    }

    private void OnRobotTabSelected(int id)
    {
        UpdateRobotParameters();
        designAnalyticsManager.SendDesignEvent("RobotSlotSelected", id);
        tesmerAnalyticsManager.SendRobotTabEvent("robot_tab_selected", id);
    }

    private void OnCellsGroupBought(CellsGroup group)
    {
        designAnalyticsManager.SendDesignEvent("LockedCellsBought", group.Id);
        // A group whose video was watched last was bought by the video; one bought with gold names no placement.
        if (group.buyButtonRV is not null && CellsGroup.CurrentSelectedCellsGroupId == group.Id)
        {
            // Reached when the group has a video button and its id is the currently selected one.
            // If group 3 is bought while the selected id is 5, the purchase is reported below with
            // placement "none". In both branches a price above long.MaxValue is sent as
            // long.MaxValue.
            tesmerAnalyticsManager.SendCellsGroupEvent("cells_group_bought", group.BuyButtonRVPlacementName, TesmerAnalyticsManager.AdEvent.AdType.RewardedVideo, TesmerAnalyticsManager.AdEvent.AdAction.RewardReceived, group.Id, (long)Math.Min(group.Price, long.MaxValue));
        }
        else
        {
            tesmerAnalyticsManager.SendCellsGroupEvent("cells_group_bought", "none", TesmerAnalyticsManager.AdEvent.AdType.Undefined, TesmerAnalyticsManager.AdEvent.AdAction.Undefined, group.Id, (long)Math.Min(group.Price, long.MaxValue));
        }
    }

    private void OnRobotTemplateUnlocked(ShopRandomItem item, ulong price)
    {
        var id = item.Data?.Id ?? -1;
        var system = assemblingSystemAdapter.AssemblingSystem;
        system?.UnlockPart(id);
        // Refreshed after the unlock, so that the indicators reflect the newly unlocked template.
        // Without an assembling system both steps are skipped and the event is still sent.
        system?.Shop?.UpdateShopMenusIndicators();
        tesmerAnalyticsManager.SendRobotTemplateEvent("robot_template_bought", id, price);
    }
}
