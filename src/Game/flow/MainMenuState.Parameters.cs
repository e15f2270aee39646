/*
 * Fills the menu's robot parameter panel, the energy figures on the slot tabs and the part stats
 * popup. UpdateRobotParameters writes the selected robot's own values, while the
 * ShowUpdateRobotParametersChange overloads put signed change labels on the same rows and
 * HideRobotParametersChange ends them. Both label passes go through RowValues and use the array
 * index as the panel row.
 */
using System.Globalization;
using Halvik.AssemlblingSystem;
using Halvik.Interface.Menu;
using Halvik.Shops;
using Platform;
using Platform.Routines;

namespace Halvik.Flow;

public sealed partial class MainMenuState
{
    /// <summary>The panel's values for the robot of the selected slot; the repair row only when the robot repairs.</summary>
    public void UpdateRobotParameters()
    {
        // With no assembler for the current slot the panel keeps what it last showed.
        if (assemblingSystemAdapter.CurrentRobotAssembler is not { } assembler)
        {
            return;
        }

        var (health, damage, repair, speed, energy) = assembler.GetRobotParameters();
        var panel = Menu.RobotParametersPanel;
        SetRow(panel, HealthRow, health);
        SetRow(panel, DamageRow, damage);
        if (repair <= 0f)
        {
            // SetRow shows its row before writing, so a hidden row comes back once a robot with
            // repair is selected.
            panel.HideItem(RepairRow);
        }
        else
        {
            SetRow(panel, RepairRow, repair);
        }

        SetRow(panel, SpeedRow, speed);
        SetRow(panel, EnergyRow, energy);
    }

    /// <summary>Each unlocked slot tab shows what its robot costs in energy; a locked tab keeps its label.</summary>
    public void UpdateAssemblingTabsEnergy()
    {
        if (Menu.AssemblingTabs is not { } tabs)
        {
            return;
        }

        var assemblers = assemblingSystemAdapter.RobotAssemblers;
        foreach (var tab in tabs.Tabs)
        {
            // The tab id doubles as the index into the assemblers, so a tab without a matching one
            // is skipped instead of throwing.
            if (!tab.IsLocked && tab.Id >= 0 && tab.Id < assemblers.Count)
            {
                tab.SetEnergy(assemblers[tab.Id].GetRobotParameters().EnergyPrice);
            }
        }
    }

    /// <summary>The change labels of a held item: what leaves the robot when it was active, what joins when it was not.</summary>
    public void ShowUpdateRobotParametersChange(IReadOnlyList<Part> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count == 0)
        {
            return;
        }

        var sum = parts[0].PartData;
        for (var i = 1; i < parts.Count; i++)
        {
            sum += parts[i].PartData;
        }

        // The first part's state picks sign and colours for the whole sum, so the list should hold
        // parts that are all active or all inactive.
        ShowChange(sum, parts[0].IsActive);
    }

    /// <summary>The same for one part on its own.</summary>
    public void ShowUpdateRobotParametersChange(Part part)
    {
        ArgumentNullException.ThrowIfNull(part);
        ShowChange(part.PartData, part.IsActive);
    }

    /// <summary>Ends the item's change labels: merged into the values when its connection changed, dropped when not.</summary>
    public void HideRobotParametersChange(PartCellItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var sum = item.GetAllPartsData();
        // True when the item was picked connected and is now loose, or the reverse; ending as it
        // began gives false.
        var success = item.IsConnected != item.WasConnectedWhenPicked;
        var panel = Menu.RobotParametersPanel;
        var values = RowValues(sum);
        for (var row = 0; row < values.Length; row++)
        {
            // ShowChange gives no label to a zero row, so there is none to end here.
            if (values[row] != 0f)
            {
                panel.HideChangeText(row, success);
            }
        }
    }

    public void OpenPartStatsPopup(AssemblePartShopData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Ui.PartStatsPopup.SetData(data);
        ShowPartStatsPopup();
    }

    public void OpenPartStatsPopup(RobotTemplateShopData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Ui.PartStatsPopup.SetData(data);
        ShowPartStatsPopup();
    }

    private void ShowPartStatsPopup()
    {
        cameraManager.Camera?.DisableOutliner();
        Ui.PartStatsPopup.Show();
    }

    /// <summary>
    /// The order must match HealthRow to EnergyRow, 0 to 4, or changes land on the wrong rows.
    /// </summary>
    private static float[] RowValues(Part.Data sum) => [sum.Health, sum.DamageOverTime, sum.Repair, sum.Speed, sum.EnergyPrice];

    private static void SetRow(ParametersPanel panel, int row, float value)
    {
        panel.ShowItem(row);
        panel.SetText(row, FormatParameter(value));
    }

    private void ShowChange(Part.Data sum, bool isActive)
    {
        var sign = isActive ? "-" : "+";
        var statColor = isActive ? LossColor : GainColor;
        // Energy is a cost, so its colours are swapped: an active part with 5 energy shows "-5" in
        // GainColor, while its health shows in LossColor.
        var priceColor = isActive ? GainColor : LossColor;
        var panel = Menu.RobotParametersPanel;
        var values = RowValues(sum);
        for (var row = 0; row < values.Length; row++)
        {
            if (values[row] == 0f)
            {
                // Clears a label that an earlier item may have left on this row.
                panel.HideChangeTextNow(row);
                continue;
            }

            var text = sign + FormatParameter(values[row]);
            panel.ShowChangeText(row, text, row == EnergyRow ? priceColor : statColor);
        }
    }
}
