/*
 * Checks a set of integers that hands out each member once per cycle. Its state is a flat array:
 * the members still to be drawn, a separator, then those already drawn. The tests draw through
 * whole cycles, then save and load that array, including arrays that are missing, empty or hold a
 * second separator.
 */
using Halvik.Foundation;

namespace Game.Tests.Foundation;

public sealed class RandomNoRepeatTests : IDisposable
{
    private readonly HostFixture host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Each_cycle_draws_every_member_once_and_never_repeats_across_the_boundary()
    {
        var random = new RandomNoRepeat(3);
        // -1 is not a member of 0 to 2, so the boundary check passes for the first cycle, which
        // has no predecessor.
        var previous = -1;
        for (var cycle = 0; cycle < 30; cycle++)
        {
            var drawn = new[] { random.GetNext(), random.GetNext(), random.GetNext() };
            Assert.Equal([0, 1, 2], drawn.Order());
            Assert.NotEqual(previous, drawn[0]);
            previous = drawn[2];
            // Count covers drawn and undrawn members together, so drawing does not lower it.
            Assert.Equal(3, random.Count);
        }
    }

    [Fact]
    public void A_saved_state_draws_the_same_remaining_members()
    {
        var first = new RandomNoRepeat(5);
        first.GetNext();
        first.GetNext();
        var saved = first.GetSaveData();
        // Five members plus the separator make six. After two draws three members remain, at
        // indices 0 to 2, which puts the separator at 3.
        Assert.Equal(6, saved.Length);
        Assert.Equal(RandomNoRepeat.Separator, saved[3]);

        // The 99 is only the size to fall back on. Usable saved data wins, so Count is 5.
        var second = new RandomNoRepeat(saved, 99);
        Assert.Equal(5, second.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(first.GetNext(), second.GetNext());
        }
    }

    [Fact]
    public void One_member_always_comes_back_and_saves_as_itself_and_the_separator()
    {
        // With one member the rule against repeats across cycles cannot apply, so 42 returns each
        // time.
        var single = new RandomNoRepeat(new[] { 42 });
        Assert.Equal([42, 42, 42], new[] { single.GetNext(), single.GetNext(), single.GetNext() });
        Assert.Equal([42, RandomNoRepeat.Separator], single.GetSaveData());
    }

    [Fact]
    public void Missing_or_empty_saved_data_falls_back_to_a_fresh_set()
    {
        var fromNothing = new RandomNoRepeat(null, 4);
        Assert.Equal([0, 1, 2, 3], Enumerable.Range(0, 4).Select(_ => fromNothing.GetNext()).Order());

        var fromEmpty = new RandomNoRepeat([], 4);
        Assert.Equal(4, fromEmpty.Count);

        // Duplicates count as separate members: 7 comes up twice per cycle.
        var fromNumbers = new RandomNoRepeat([], new[] { 7, 7, 9 });
        Assert.Equal([7, 7, 9], Enumerable.Range(0, 3).Select(_ => fromNumbers.GetNext()).Order());

        // A lone separator is valid data for an empty set, not missing data, so the fallback of 4
        // is not used and drawing throws.
        var savedEmptySet = new RandomNoRepeat([RandomNoRepeat.Separator], 4);
        Assert.Equal(0, savedEmptySet.Count);
        Assert.Throws<InvalidOperationException>(() => savedEmptySet.GetNext());
    }

    [Fact]
    public void Loading_splits_at_the_first_separator_and_ignores_a_second_and_a_missing_array()
    {
        var random = new RandomNoRepeat(0);
        // 1 and 2 are left to draw, 3 and 4 are drawn. The second separator is dropped, and saving
        // writes only one.
        random.LoadSaveData([1, 2, RandomNoRepeat.Separator, 3, RandomNoRepeat.Separator, 4]);
        Assert.Equal([1, 2, RandomNoRepeat.Separator, 3, 4], random.GetSaveData());
        // Loading null leaves the state as it was. The next draw is 2, the member just before the
        // separator.
        random.LoadSaveData(null);
        Assert.Equal(4, random.Count);
        Assert.Equal(2, random.GetNext());

        // A size of zero is accepted, as above, but a negative one is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => new RandomNoRepeat(-1));
    }
}
