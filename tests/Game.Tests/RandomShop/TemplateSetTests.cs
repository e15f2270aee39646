/*
 * Covers how a template set is chosen, priced and validated. ChooseSet and GetPrice are called on
 * small records built here, while the content tests load the shipped data or a temporary copy with
 * one fault put in. AssertRefused then expects the load to fail with an error that names both the
 * file and the fault.
 */
using Game.Tests.Content;
using Halvik.Content.Data;
using Halvik.RandomShop;

namespace Game.Tests.RandomShop;

/// <summary>Which set a chapter offers, the price curve, and the shipped sets' checks.</summary>
public sealed class TemplateSetTests
{
    /// <summary>
    /// Only the Id is set, as it is what tells the chosen set apart.
    /// </summary>
    private static readonly ShopRandomData First = new() { Id = 1 };
    private static readonly ShopRandomData Second = new() { Id = 2 };
    private static readonly ShopRandomData Sixth = new() { Id = 6 };

    /// <summary>
    /// Chapter 6 has its own record. Chapters 3 and 5 have none and are odd, so they take the
    /// first; 4 and 40 are even and take the second.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(6, 6)]
    [InlineData(3, 1)]
    [InlineData(5, 1)]
    [InlineData(4, 2)]
    [InlineData(40, 2)]
    public void A_chapter_takes_its_own_set_else_odd_chapters_the_first_record_and_even_ones_the_second(int chapter, int setId)
    {
        ShopRandom.ShopRandomChapterData[] records = [new(1, First), new(2, Second), new(6, Sixth)];

        Assert.Equal(setId, ShopRandom.ChooseSet(records, chapter).Id);
    }

    [Fact]
    public void A_single_set_that_does_not_match_the_chapter_is_a_clear_error()
    {
        // Chapter 2 is even and unmatched, so it needs a second record, which this list lacks.
        var refused = Assert.Throws<InvalidOperationException>(() => ShopRandom.ChooseSet([new(1, First)], 2));

        Assert.Contains("chapter 2", refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The defaults start at 10 and add 15 per unlocked template: 10 + 3 * 15 = 55.
    /// </summary>
    [Theory]
    [InlineData(0, 10ul)]
    [InlineData(1, 25ul)]
    [InlineData(3, 55ul)]
    public void The_price_rises_by_its_step_for_every_template_already_unlocked(int unlocked, ulong price)
    {
        Assert.Equal(price, new ShopRandomData().GetPrice(unlocked));
    }

    [Fact]
    public void The_shipped_sets_cover_the_first_two_chapters_with_templates_of_the_part_shop()
    {
        var sets = GameContent.Load().RobotTemplateShop;

        Assert.Equal([1, 2], sets.Select(r => r.Chapter));
        // Sorting both sides shows that the unlock order names the set's own items, with none
        // missing, repeated or foreign.
        Assert.All(sets, r => Assert.Equal(r.Data.ItemsData.Select(i => i.Id).Order(), r.Data.ItemsIdsUnlockOrder.Order()));
        Assert.All(sets, r => Assert.True(r.Data.UnlockAnimationItemsCount >= ShopRandomData.MinUnlockAnimationItemsCount));
    }

    /// <summary>
    /// The path leads into the JSON, starting with the index of the set, and the second value is
    /// raw JSON, which is why strings carry their own quotes.
    /// </summary>
    [Theory]
    [InlineData("0.unlockAnimationItemsCount", "2", "must be between 3 and 50 (got 2)")]
    [InlineData("0.unlockOrder", "[201, 999]", "names template 999")]
    [InlineData("1.chapters", "[1]", "offers chapter 1 more than one template set")]
    [InlineData("0.items.1.rarity", "\"Legendary\"", "must be one of")]
    [InlineData("0.items.1.id", "77", "names 77, which is no robot template of the part shop")]
    public void A_broken_template_set_is_refused_with_the_fault_named(string path, string json, string fault)
    {
        using var copy = new ContentCopy();
        copy.Set("robot_template_shop.json", path, json);

        AssertRefused(copy, fault);
    }

    [Fact]
    public void Fewer_than_two_sets_are_refused()
    {
        using var copy = new ContentCopy();
        var file = Path.Combine(copy.Folder, "robot_template_shop.json");
        var sets = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!.AsArray();
        sets.RemoveAt(1);
        File.WriteAllText(file, sets.ToJsonString());

        AssertRefused(copy, "must hold at least 2 template sets");
    }

    private static void AssertRefused(ContentCopy copy, string fault)
    {
        // The prefix and the fault must occur in the same error. Further errors are tolerated, and
        // all messages are listed if none matches.
        var refused = Assert.Throws<ContentLoadException>(() => GameContent.Load(copy.Folder));
        Assert.True(
            refused.Errors.Any(e => e.Message.StartsWith("content/robot_template_shop.json", StringComparison.Ordinal) && e.Message.Contains(fault, StringComparison.Ordinal)),
            string.Join("\n", refused.Errors.Select(e => e.Message)));
    }
}
