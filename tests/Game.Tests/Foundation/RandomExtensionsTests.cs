/*
 * Exercises the weighted picks, point generators, drawing pools and byte and JSON conversions of
 * the foundation library. xUnit builds a new instance of the class for each test, so each starts
 * on its own host and disposes it afterwards. Random results are checked by properties that hold
 * for whatever was drawn, such as counts, distances and sorted contents. The seed test is the
 * exception: it makes one engine after another current, records a draw from each helper through
 * DrawThroughEveryHelper, and compares the recordings by position.
 */
using System.Numerics;
using System.Text.Json;
using Halvik.Foundation;

namespace Game.Tests.Foundation;

public sealed class RandomExtensionsTests : IDisposable
{
    private readonly HostFixture host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns plain tuples into the list the weighted helpers extend. Called with no arguments it
    /// gives an empty list, which one test relies on.
    /// </summary>
    private static List<ItemWithProbability<string>> Weighted(params (string Item, float Weight)[] items) =>
        items.Select(i => new ItemWithProbability<string>(i.Item, i.Weight)).ToList();

    [Fact]
    public void A_weighted_pick_never_takes_an_item_of_weight_zero_before_the_last()
    {
        // The zero-weight item stands first, so a pick that accepted a running total of zero would
        // return it. 200 draws make a rare slip likely to show.
        var items = Weighted(("never", 0f), ("always", 1f));
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal("always", items.ReturnRandom()!.Item);
        }

        // An empty list yields null instead of throwing.
        Assert.Null(Weighted().ReturnRandom());
    }

    [Fact]
    public void Picks_without_repetition_use_each_item_once_then_fill_up_with_nothing()
    {
        var items = Weighted(("a", 1f), ("b", 2f), ("c", 3f));
        // Asking for five out of three gives a list of five: the three items in random order, then
        // two nulls. That is why the items are sorted before they are compared.
        var picked = items.ReturnRandomNoRepeat(5);
        Assert.Equal(5, picked.Count);
        Assert.Equal(["a", "b", "c"], picked.Take(3).Select(p => p!.Item).Order());
        Assert.Equal([null, null], picked.Skip(3));

        // With repetition allowed, ten picks from three items are all real items, with no null
        // filling.
        var repeated = items.ReturnRandom(10);
        Assert.Equal(10, repeated.Count);
        Assert.All(repeated, p => Assert.Contains(p!, items));
    }

    [Fact]
    public void Non_overlapping_points_keep_their_distance_and_stop_after_a_hundred_attempts()
    {
        // The two vectors are ranges, lowest and highest value for each axis, and 0.5 is a radius,
        // so centres stay at least 1 apart.
        var few = RandomExtensions.GenerateNonOverlappingPoints(3, new Vector2(-50f, 50f), new Vector2(-50f, 50f), 0.5f);
        Assert.Equal(3, few.Count);

        // A 2 × 2 area holds at most a handful of points two units apart.
        var crowded = RandomExtensions.GenerateNonOverlappingPoints(50, new Vector2(0f, 2f), new Vector2(0f, 2f), 1f);
        Assert.InRange(crowded.Count, 1, 8);
        foreach (var p in crowded)
        {
            // Points lie on the ground plane with Y at zero. With a radius of 1 the required
            // distance between centres is 2.
            Assert.Equal(0f, p.Y);
            Assert.All(crowded.Where(q => q != p), q => Assert.True(Vector3.Distance(p, q) >= 2f));
        }
    }

    [Fact]
    public void Points_around_and_on_circles()
    {
        // The angle is in degrees, measured from the X axis: (1 + 2·cos 90°, 1 + 2·sin 90°) = (1,
        // 3).
        var onCircle = RandomExtensions.GetRandomPointOnCircle(new Vector2(1f, 1f), 2f, 90f);
        Assert.Equal(1f, onCircle.X, 4);
        Assert.Equal(3f, onCircle.Y, 4);

        var center = new Vector3(1f, 2f, 3f);
        for (var i = 0; i < 50; i++)
        {
            var p = RandomExtensions.RandomAround(center, 2f, 4f);
            // The offset is made in X and Y only, so Z keeps the centre's 3. The distance check
            // leaves a thousandth either way for float rounding.
            Assert.Equal(3f, p.Z);
            Assert.InRange(Vector3.Distance(p, center), 1.999f, 4.001f);
            Assert.Contains(RandomExtensions.RandomInvert(), new[] { -1, 1 });
        }

        // An empty array throws, unlike the weighted pick, which returns null.
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().RandomFrom());
        Assert.Equal(7, new[] { 7 }.RandomFrom());
    }

    [Fact]
    public void A_unique_collection_draws_each_item_once_per_round_and_refills_without_piling_up()
    {
        var pool = new UniqueRandomCollection<int>(new[] { 1, 2, 3 });
        for (var round = 0; round < 5; round++)
        {
            var drawn = new[] { pool.GetRandom(), pool.GetRandom(), pool.GetRandom() };
            Assert.Equal([1, 2, 3], drawn.Order());
            // The refill happens within the draw that takes the last item, so after three draws
            // the count is already back at 3 and is not seen at 0.
            Assert.Equal(3, pool.RemainingCount);
        }

        // With a minimum of 2 the refill comes earlier: 4, then 3, then 2 reaches the minimum and
        // the two drawn items return, giving 4.
        var withMinimum = new UniqueRandomCollection<string>(new List<string> { "a", "b", "c", "d" }, minCount: 2);
        withMinimum.GetRandom();
        withMinimum.GetRandom();
        Assert.Equal(4, withMinimum.RemainingCount);
        withMinimum.GetRandom();
        // One more draw leaves 3, and the reset restores the full 4.
        withMinimum.Reset();
        Assert.Equal(4, withMinimum.RemainingCount);
    }

    [Fact]
    public void A_reset_keeps_what_was_drawn_so_the_next_refill_brings_it_back_on_top()
    {
        var pool = new UniqueRandomCollection<string>(new[] { "a", "b", "c" });
        var first = pool.GetRandom();
        // The reset restores all three items but does not forget the one already drawn, which
        // therefore exists twice from here on.
        pool.Reset();
        Assert.Equal(3, pool.RemainingCount);

        Assert.Equal(["a", "b", "c"], Draw(pool, 3).Order());
        // The refill brings back this round's three and the one drawn before the reset.
        Assert.Equal(4, pool.RemainingCount);
        Assert.Equal(new[] { "a", "b", "c", first }.Order(), Draw(pool, 4).Order());
    }

    /// <summary>
    /// ToList runs the draws before the method returns. A lazy sequence would leave RemainingCount
    /// untouched until it was enumerated.
    /// </summary>
    private static List<T> Draw<T>(UniqueRandomCollection<T> pool, int count) =>
        Enumerable.Range(0, count).Select(_ => pool.GetRandom()).ToList();

    /// <summary>One draw through every random helper, written down in order.</summary>
    private static List<string> DrawThroughEveryHelper()
    {
        // The position of each entry matters: the seed test picks entries by index, from 0 for the
        // shuffled list to 10 for the no-repeat draws. A helper inserted in the middle shifts
        // those indices.
        var draws = new List<string>();
        var list = Enumerable.Range(0, 12).ToList();
        list.Shuffle();
        draws.Add(string.Join(',', list));
        var array = Enumerable.Range(0, 12).ToArray();
        array.Shuffle();
        draws.Add(string.Join(',', array));
        draws.Add(new[] { "a", "b", "c", "d", "e" }.RandomFrom());
        var items = Weighted(("a", 1f), ("b", 2f), ("c", 3f), ("d", 4f));
        draws.Add(items.ReturnRandom()!.Item);
        draws.Add(string.Join(',', items.ReturnRandom(8).Select(p => p!.Item)));
        draws.Add(string.Join(',', items.ReturnRandomNoRepeat(4).Select(p => p!.Item)));
        draws.Add(string.Join(';', RandomExtensions.GenerateNonOverlappingPoints(5, new Vector2(-9f, 9f), new Vector2(-9f, 9f), 1f)));
        draws.Add(RandomExtensions.RandomAround(Vector3.Zero, 1f, 5f).ToString());
        draws.Add(RandomExtensions.RandomInvert().ToString(System.Globalization.CultureInfo.InvariantCulture));
        // This collection and the no-repeat set below are built anew on each call, so no drawing
        // state carries over from one engine's run to the next.
        var unique = new UniqueRandomCollection<int>(Enumerable.Range(0, 8).ToArray());
        draws.Add(string.Join(',', Enumerable.Range(0, 8).Select(_ => unique.GetRandom())));
        var noRepeat = new RandomNoRepeat(8);
        draws.Add(string.Join(',', Enumerable.Range(0, 16).Select(_ => noRepeat.GetNext())));
        return draws;
    }

    [Fact]
    public void Two_engines_on_one_seed_draw_the_same_through_every_helper_and_another_seed_draws_otherwise()
    {
        using var first = new HostFixture(seed: 1234);
        using var second = new HostFixture(seed: 1234);
        using var other = new HostFixture(seed: 99);

        first.Engine.MakeCurrent();
        var firstDraws = DrawThroughEveryHelper();
        second.Engine.MakeCurrent();
        var secondDraws = DrawThroughEveryHelper();
        other.Engine.MakeCurrent();
        var otherDraws = DrawThroughEveryHelper();
        // The three engines are disposed when this method ends, so the fixture's own engine is
        // made current again first.
        host.Engine.MakeCurrent();

        Assert.Equal(firstDraws, secondDraws);
        // Each helper that shuffles or picks among many follows the seed, the generators of their own included.
        foreach (var i in new[] { 0, 1, 4, 6, 9, 10 })
        {
            Assert.NotEqual(firstDraws[i], otherDraws[i]);
        }
    }

    public sealed record Loadout(string Name, int[] Parts);

    public sealed record Other(double Weight);

    [Fact]
    public void Bytes_and_text_come_back_only_as_the_type_asked_for()
    {
        var loadout = new Loadout("tank", [1, 2, 3]);
        var bytes = SerializationExtensions.ObjectToByteArray(loadout);
        var back = SerializationExtensions.ByteArrayToObject<Loadout>(bytes)!;
        // Name and Parts are compared one by one because record equality compares the arrays by
        // reference, and the copy read back holds a new array.
        Assert.Equal("tank", back.Name);
        Assert.Equal([1, 2, 3], back.Parts);

        // Well-formed JSON of the wrong shape, an array where an object is expected, fails just as
        // the bytes below that are no JSON at all. ThrowsAny also accepts exception types derived
        // from JsonException.
        Assert.ThrowsAny<JsonException>(() => SerializationExtensions.ByteArrayToObject<Other>("[1,2]"u8.ToArray()));
        Assert.ThrowsAny<JsonException>(() => SerializationExtensions.ByteArrayToObject<Loadout>([0xFF, 0x00, 0x13]));

        var json = SerializationExtensions.ToJson(loadout);
        Assert.Equal("tank", SerializationExtensions.FromJson<Loadout>(json)!.Name);
        var fallback = new Loadout("none", []);
        // Empty text, a null reference and the JSON literal null each give back the very fallback
        // instance. The last one parses without error but yields null, so it needs handling apart
        // from a parse failure.
        Assert.Same(fallback, SerializationExtensions.FromJson("", fallback));
        Assert.Same(fallback, SerializationExtensions.FromJson(null, fallback));
        Assert.Same(fallback, SerializationExtensions.FromJson("null", fallback));
    }
}
