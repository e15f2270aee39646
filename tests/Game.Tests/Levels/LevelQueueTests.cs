using Halvik.Core.Services;

namespace Game.Tests.Levels;

public sealed class LevelQueueTests
{
    /// <summary>
    /// A start outside the list is clamped, not wrapped: 9 begins at the last index, "d", where 9
    /// modulo 4 would give "b", and -3 begins at "a".
    /// </summary>
    [Theory]
    [InlineData(2, "c d a b c d a")]
    [InlineData(9, "d a b c d a b")]
    [InlineData(-3, "a b c d a b c")]
    public void The_sequential_queue_goes_on_from_its_start_and_wraps_to_the_first(int start, string expected)
    {
        var queue = new ILevelsGenerator.LevelsQueueSequential<string> { levelTemplates = ["a", "b", "c", "d"] };
        queue.Initialize(start);
        var current = queue.CurrentLevel;

        // Select is lazy, so these picks run inside string.Join; current has to be read before
        // that to hold the starting level.
        var picked = Enumerable.Range(0, 6).Select(_ => queue.SelectNextLevelTemplate());

        Assert.Equal(expected, string.Join(' ', picked.Prepend(current)));
    }

    [Fact]
    public void A_selected_template_becomes_the_head_and_the_queue_goes_on_from_the_rest()
    {
        var queue = new ILevelsGenerator.LevelsQueueSequential<string> { levelTemplates = ["a", "b", "c", "d"] };
        queue.Initialize();

        Assert.Equal("c", queue.SelectLevelTemplateBy(2));
        Assert.Equal(2, queue.CurrentLevelIndex);
        Assert.Equal(["a", "b", "d", "a"], Enumerable.Range(0, 4).Select(_ => queue.SelectNextLevelTemplate()));
        Assert.True(queue.IsFits(3) && !queue.IsFits(4) && !queue.IsFits(-1));
    }

    [Fact]
    public void The_random_queue_plays_every_template_once_a_round_and_never_repeats_the_one_just_left()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([1]));
        var queue = new ILevelsGenerator.LevelsQueueRandom<int> { levelTemplates = [0, 1, 2, 3] };
        queue.Initialize(2);
        var picked = new List<int> { queue.CurrentLevel };

        // The starting level counts towards the first round, so it and the next three picks cover
        // all four templates. Forty picks cross ten round boundaries, where a repeat could slip
        // in.
        picked.AddRange(Enumerable.Range(0, 40).Select(_ => queue.SelectNextLevelTemplate()));

        Assert.Equal(2, picked[0]);
        Assert.Equal([0, 1, 2, 3], picked.Take(4).Order());
        Assert.All(picked.Zip(picked.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
    }

    [Fact]
    public void A_random_queue_of_one_template_keeps_giving_it()
    {
        using var rig = new GeneratorRig(LevelsFixture.Chapters([1]));
        var queue = new ILevelsGenerator.LevelsQueueRandom<string> { levelTemplates = ["only"] };

        Assert.Equal(["only", "only", "only"], Enumerable.Range(0, 3).Select(_ => queue.SelectNextLevelTemplate()));
    }
}
