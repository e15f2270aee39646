/*
 * Tests ShopRandom.BuildRouletteSequence on plain strings, without a shop or a menu. The draw
 * function is passed in, so the tests choose the picks and get the same sequence on each run.
 */
using Halvik.RandomShop;

namespace Game.Tests.RandomShop;

/// <summary>The roulette's highlights: random over the locked cells, never twice in a row, always ending on the target.</summary>
public sealed class RouletteSequenceTests
{
    [Theory]
    [InlineData(2, 10, 0)]
    [InlineData(2, 10, 1)]
    [InlineData(3, 14, 2)]
    [InlineData(5, 10, 3)]
    [InlineData(8, 3, 4)]
    public void The_sequence_ends_on_its_only_final_target_without_repeats_and_its_first_round_draws_every_cell_once(int lockedCount, int count, int seed)
    {
        var cells = Enumerable.Range(0, lockedCount).Select(i => $"cell {i}").ToList();
        var target = cells[0];
        var draws = 0;
        var sequence = ShopRandom.BuildRouletteSequence(cells, target, count, n => ((draws++ * 7) + seed) % n);

        Assert.Equal(target, sequence[^1]);
        // The length is one short of count when the random part happens to end on the target and
        // that pick is dropped.
        Assert.InRange(sequence.Count, count - 1, count);
        Assert.NotEqual(target, sequence[^2]);
        for (var i = 1; i < sequence.Count; i++)
        {
            Assert.NotEqual(sequence[i - 1], sequence[i]);
        }

        // The final target is outside the random part, hence count - 1: with 8 cells and a count
        // of 3, only 2 picks are compared.
        var firstRound = sequence.Take(Math.Min(lockedCount, count - 1)).ToList();
        Assert.Equal(firstRound.Count, firstRound.Distinct().Count());
    }

    [Fact]
    public void With_two_cells_the_random_part_alternates_and_its_last_target_gives_way_to_the_final_one()
    {
        var (a, b) = ("A", "B");
        // Picking index 0 gives nine alternating cells from A to A. The last A gives way to the
        // final A, leaving 9; starting from B, the ninth is B and stays, making 10.
        var endsOnA = ShopRandom.BuildRouletteSequence([a, b], a, 10, _ => 0);
        var endsOnB = ShopRandom.BuildRouletteSequence([a, b], a, 10, n => n - 1);

        Assert.Equal(["A", "B", "A", "B", "A", "B", "A", "B", "A"], endsOnA);
        Assert.Equal(["B", "A", "B", "A", "B", "A", "B", "A", "B", "A"], endsOnB);
    }

    [Fact]
    public void One_locked_cell_is_the_whole_sequence()
    {
        Assert.Equal(["only"], ShopRandom.BuildRouletteSequence(["only"], "only", 10, _ => throw new InvalidOperationException("no draw is needed")));
    }
}
