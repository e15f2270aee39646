using System.Numerics;
using Halvik.Shops;
using Avail = Halvik.Shops.ShopItemData.ChapterAvailability;
using Category = Halvik.Shops.ShopData.Category;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Halvik.Content.Assembly;

/// <summary>
/// The whole robots the part shop sells, one of each class per chapter, once the robot-template shop has
/// unlocked them. Each lists its parts by their origin cell on a 6-column board (index = row × 6 + column),
/// which gives the offsets the parts keep against the finger while the robot is dragged; the body comes first.
/// </summary>
public static class RobotTemplateCatalog
{
    internal static readonly TemplateEntry[] Entries =
    [
        new(201, "Striker", Category.Damage, 1, Avail.OnlyOn(1), 150, 75, [(80, 15, false), (81, 27, false), (83, 14, true), (82, 3, false)]),
        new(202, "Medic", Category.Support, 1, Avail.Always, 160, 80, [(34, 15, false), (37, 21, false), (31, 8, true), (40, 3, false)]),
        new(203, "Guardian", Category.Tank, 1, Avail.Always, 180, 90, [(58, 14, false), (62, 20, false), (54, 10, true), (66, 2, false)]),
        new(211, "Sprinter", Category.Damage, 2, Avail.StartingFrom(2), 260, 120, [(119, 15, false), (123, 21, false), (116, 2, true), (111, 3, false)]),
        new(212, "Fixer", Category.Support, 2, Avail.StartingFrom(2), 280, 130, [(35, 15, false), (38, 27, false), (32, 14, true), (41, 3, false)]),
        new(213, "Fortress", Category.Tank, 2, Avail.StartingFrom(2), 300, 140, [(59, 14, false), (63, 20, false), (55, 10, true), (67, 2, false)]),
    ];

    /// <summary>The templates' configs over the parts' configs; a template naming a part that does not exist stops the build.</summary>
    public static RobotTemplateShopData[] Build(IReadOnlyList<AssemblePartShopData> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var configs = new RobotTemplateShopData[Entries.Length];
        for (var i = 0; i < Entries.Length; i++)
        {
            var entry = Entries[i];
            var layout = new RobotTemplateShopData.PartCellItemData[entry.Parts.Length];
            var (bodyColumn, bodyRow) = CellOf(entry.Parts[0].Cell);
            for (var j = 0; j < layout.Length; j++)
            {
                var (partId, cell, isLeft) = entry.Parts[j];
                var part = parts.FirstOrDefault(p => p.Id == partId)
                    ?? throw new InvalidOperationException($"Robot template {entry.Id} \"{entry.Name}\": there is no part {partId}.");
                var (column, row) = CellOf(cell);
                var offset = new Vector3((column - bodyColumn) * AssemblyBuilder.CellSize, (row - bodyRow) * AssemblyBuilder.CellSize, 0f);
                layout[j] = new RobotTemplateShopData.PartCellItemData(part, offset, isLeft);
            }

            configs[i] = new RobotTemplateShopData
            {
                AssetName = entry.Name,
                Id = entry.Id,
                Name = entry.Name,
                ItemType = Type.Robot,
                ItemCategory = entry.Category,
                StarsCount = entry.Stars,
                IsInitiallyLocked = true,
                MaxAmount = 3,
                Price = entry.Gold,
                PriceIncrement = entry.Step,
                Availability = entry.Availability,
                Image = PartIcons.Of(Type.Robot, "", entry.Category),
                PartsData = layout,
                PartStatsRobotPreviewData = PartFigures.ForTemplate(entry.Category),
            };
            PartCatalog.CheckFigure($"Robot template {entry.Id} \"{entry.Name}\"", configs[i].PartStatsRobotPreviewData);
        }

        return configs;
    }

    private static (int Column, int Row) CellOf(int index) => (index % AssemblyBuilder.Columns, index / AssemblyBuilder.Columns);

    /// <summary>One authored template: its parts as (part id, origin cell, is left).</summary>
    internal sealed record TemplateEntry(int Id, string Name, Category Category, int Stars, Avail Availability, ulong Gold, ulong Step, (int PartId, int Cell, bool IsLeft)[] Parts);
}
