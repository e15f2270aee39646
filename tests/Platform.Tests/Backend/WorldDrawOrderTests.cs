using Platform.Backend;

namespace Platform.Tests.Backend;

[Collection(AloneCollection.Name)]
public sealed class WorldDrawOrderTests
{
    private static readonly Comparison<WorldDrawItem> Order = WorldDrawOrder.Instance.Compare;

    // Two see-through things side by side on the menu stand at the same depth: the ties decide by kind and
    // index, and deciding them must not box the kinds, or every window frame allocates.
    [Fact]
    public void Farther_things_draw_first_and_ties_keep_a_fixed_order_without_allocating()
    {
        WorldDrawItem[] items =
        [
            new(2f, WorldDrawKind.Line, 0),
            new(5f, WorldDrawKind.Trail, 1),
            new(5f, WorldDrawKind.Mesh, 3),
            new(5f, WorldDrawKind.Mesh, 1),
            new(5f, WorldDrawKind.Particles, 0),
            new(9f, WorldDrawKind.Mesh, 7),
        ];
        var sorted = new WorldDrawItem[items.Length];
        items.CopyTo(sorted, 0);
        sorted.AsSpan().Sort(Order);

        Assert.Equal(
            [(9f, WorldDrawKind.Mesh, 7), (5f, WorldDrawKind.Mesh, 1), (5f, WorldDrawKind.Mesh, 3), (5f, WorldDrawKind.Particles, 0), (5f, WorldDrawKind.Trail, 1), (2f, WorldDrawKind.Line, 0)],
            sorted.Select(i => (i.Depth, i.Kind, i.Index)));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            items.CopyTo(sorted, 0);
            sorted.AsSpan().Sort(Order);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
