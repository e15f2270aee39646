using Halvik.AssemlblingSystem;
using Halvik.Grids;
using Halvik.Shops;
using Kind = Halvik.Shops.ShopItemData.Type;

namespace Halvik.Story.Tutorials;

/// <summary>
/// The shop entries and cells the tutorial scripts name, and the start-up check that the content has them:
/// a script that named a part the shop lacks, or a cell the board lacks, would stop with picking switched off.
/// </summary>
public static class TutorialContent
{
    /// <summary>Every part a script drags or hands out: the tutorial, the part, its kind, the board, the cells, and the first chapter it can run in (0: only chapter 1).</summary>
    public static readonly IReadOnlyList<(int Tutorial, int Id, Kind Kind, int Grid, int[] Cells, int FromChapter)> ScriptedParts = Build();

    /// <summary>Refuses a shop and boards that lack what a script names, with every problem in the message.</summary>
    public static void Check(IReadOnlyList<ShopItemData> configs, IReadOnlyList<Grid> grids, int chaptersCount)
    {
        var problems = Problems(configs, grids, chaptersCount).ToList();
        if (problems.Count > 0)
        {
            throw new InvalidOperationException("The tutorials cannot run on this content: " + string.Join(" ", problems));
        }
    }

    /// <summary>What is wrong with the content for the scripts, one message naming the tutorial, the part or the cell; empty when all is there.</summary>
    public static IEnumerable<string> Problems(IReadOnlyList<ShopItemData> configs, IReadOnlyList<Grid> grids, int chaptersCount)
    {
        ArgumentNullException.ThrowIfNull(configs);
        ArgumentNullException.ThrowIfNull(grids);
        foreach (var (tutorial, id, kind, gridId, cells, fromChapter) in ScriptedParts)
        {
            var config = configs.FirstOrDefault(c => c.Id == id);
            if (config is null)
            {
                yield return $"Tutorial {tutorial}: the shop has no part {id}.";
                continue;
            }

            if (config.ItemType != kind)
            {
                yield return $"Tutorial {tutorial}: part {id} \"{config.Name}\" is a {config.ItemType}, the script drags a {kind}.";
            }

            var category = AssemblingSystemAdapter.GetCategory(gridId);
            if (config.ItemCategory != category && config.ItemCategory != ShopData.Category.Common)
            {
                yield return $"Tutorial {tutorial}: part {id} \"{config.Name}\" is of the {config.ItemCategory} class, which board {gridId} does not show.";
            }

            foreach (var chapter in Chapters(fromChapter, chaptersCount))
            {
                if (!AssemblingSystem.IsItemAvailableAtChapter(config, chapter, chaptersCount))
                {
                    yield return $"Tutorial {tutorial}: part {id} \"{config.Name}\" is not sold in chapter {chapter}, where the tutorial can run.";
                    break;
                }
            }

            var grid = grids.FirstOrDefault(g => g.Id == gridId);
            if (grid is null)
            {
                yield return $"Tutorial {tutorial}: there is no board {gridId} for part {id}.";
                continue;
            }

            foreach (var cell in cells)
            {
                if (grid.GetCell(cell) is not { } found)
                {
                    yield return $"Tutorial {tutorial}: board {gridId} has no cell {cell} for part {id}.";
                }
                else if (Array.Exists(grid.cellsGroups, g => Array.IndexOf(g.cells, found) >= 0))
                {
                    yield return $"Tutorial {tutorial}: cell {cell} of board {gridId} for part {id} lies in a cells group, which may be locked.";
                }
            }
        }
    }

    // Chapter 1 only, or every chapter from the first one on, one past the authored chapters for the repeats.
    private static IEnumerable<int> Chapters(int fromChapter, int chaptersCount) =>
        fromChapter == 0 ? [1] : Enumerable.Range(fromChapter, Math.Max(1, chaptersCount + 2 - fromChapter));

    private static (int, int, Kind, int, int[], int)[] Build()
    {
        var parts = new List<(int, int, Kind, int, int[], int)>();
        foreach (var (kind, id, cells) in TutorialManager.FirstRobot)
        {
            parts.Add((1, id, kind, 0, cells, 0));
        }

        foreach (var (kind, id, cells) in TutorialManager.Chapter2FirstRobot)
        {
            parts.Add((10, id, kind, 0, cells, 2));
        }

        parts.Add((4, TutorialManager.SecondArmId, Kind.Arm, 0, TutorialManager.SecondArmCells, 1));
        foreach (var (tutorial, slot) in new[] { (5, TutorialManager.SupportSlot), (6, TutorialManager.TankSlot) })
        {
            foreach (var (kind, id, cells, _) in slot.Parts)
            {
                parts.Add((tutorial, id, kind, slot.TabId, cells, 1));
            }
        }

        // The part-info lesson points at another body of the Damage slot where this one is not sold.
        parts.Add((9, TutorialManager.InfoPartId, Kind.Body, 0, [], 0));
        return [.. parts];
    }
}
