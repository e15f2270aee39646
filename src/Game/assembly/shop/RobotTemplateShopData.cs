using System.Numerics;
using Halvik.AssemlblingSystem;

namespace Halvik.Shops;

/// <summary>A part-shop entry for a whole robot: its parts, where each lies against the pointer while dragged, and their sides.</summary>
public sealed class RobotTemplateShopData : ShopItemData
{
    public PartCellItemData[] PartsData = [];
    public PartStatsRobotPreviewData PartStatsRobotPreviewData = new();

    /// <summary>The stats of every part of the template together, as a new record.</summary>
    public Part.Data GetAllPartsData()
    {
        if (PartsData.Length == 0 || PartsData[0].AssemblePartShopData?.Part is not { } first)
        {
            throw new InvalidOperationException($"Robot template {Id} \"{Name}\" has no parts.");
        }

        var data = first.GetAllPartsData() + new Part.Data();
        for (var i = 1; i < PartsData.Length; i++)
        {
            if (PartsData[i].AssemblePartShopData?.Part is { } part)
            {
                data += part.GetAllPartsData();
            }
        }

        return data;
    }

    /// <summary>One part of the template.</summary>
    public record struct PartCellItemData(AssemblePartShopData? AssemblePartShopData, Vector3 Offset, bool IsLeft);
}
