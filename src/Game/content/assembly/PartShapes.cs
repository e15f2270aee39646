using Halvik.Grids;
using Direction = Halvik.Grids.ShapeData.Path.Step.Direction;
using Rule = Halvik.AssemlblingSystem.PartCellItem.ConnectionRule;
using Target = Halvik.AssemlblingSystem.PartCellItem.ConnectionRule.Target;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Halvik.Content.Assembly;

/// <summary>
/// The shapes the parts take on a grid and the rules that connect them. A shape's origin is its bottom cell,
/// or its left cell for the wide ones. Heads sit on a body, arms hang beside one (on its left or its right),
/// legs stand under one, and a body holds when it stands on legs or touches another body.
/// </summary>
internal static class PartShapes
{
    public static readonly ShapeData Single = new("Single");
    public static readonly ShapeData Tall = new("Tall", new ShapeData.Path(Direction.Up));
    public static readonly ShapeData Tall3 = new("Tall3", new ShapeData.Path(Direction.Up, Direction.Up));
    public static readonly ShapeData Wide = new("Wide", new ShapeData.Path(Direction.Right));

    public static (int Columns, int Rows) SizeOf(ShapeData shape) =>
        shape == Tall ? (1, 2) : shape == Tall3 ? (1, 3) : shape == Wide ? (2, 1) : (1, 1);

    public static Rule[] HeadRules(ShapeData shape) => shape == Wide
        ? [On(Type.Body, Direction.Down), On(Type.Body, Direction.Right, Direction.Down)]
        : [On(Type.Body, Direction.Down)];

    /// <summary>An arm whose body is on its right hangs on the robot's left, and the other way round.</summary>
    public static Rule[] ArmRules(ShapeData shape)
    {
        var rows = SizeOf(shape).Rows;
        var rules = new List<Rule>();
        foreach (var (side, isLeft) in new[] { (Direction.Right, true), (Direction.Left, false) })
        {
            for (var up = 0; up < rows; up++)
            {
                rules.Add(new Rule(isLeft, new Target(Type.Body, [.. Enumerable.Repeat(Direction.Up, up), side])));
            }
        }

        return [.. rules];
    }

    public static Rule[] LegRules(ShapeData shape)
    {
        var rows = SizeOf(shape).Rows;
        return [new Rule(true, new Target(Type.Body, [.. Enumerable.Repeat(Direction.Up, rows)]))];
    }

    /// <summary>Standing on legs under any of its bottom cells, or touching another body on any side.</summary>
    public static Rule[] BodyRules(ShapeData shape)
    {
        var (columns, rows) = SizeOf(shape);
        var rules = new List<Rule>();
        for (var x = 0; x < columns; x++)
        {
            rules.Add(On(Type.Leg, [.. Enumerable.Repeat(Direction.Right, x), Direction.Down]));
        }

        for (var x = 0; x < columns; x++)
        {
            rules.Add(On(Type.Body, [.. Enumerable.Repeat(Direction.Right, x), Direction.Down]));
            rules.Add(On(Type.Body, [.. Enumerable.Repeat(Direction.Right, x), .. Enumerable.Repeat(Direction.Up, rows)]));
        }

        for (var y = 0; y < rows; y++)
        {
            rules.Add(On(Type.Body, [.. Enumerable.Repeat(Direction.Up, y), Direction.Left]));
            rules.Add(On(Type.Body, [.. Enumerable.Repeat(Direction.Up, y), .. Enumerable.Repeat(Direction.Right, columns)]));
        }

        return [.. rules];
    }

    private static Rule On(Type kind, params Direction[] path) => new(false, new Target(kind, path));
}
