/*
 * Holds the shipped content to the rules the game's levels follow, and checks that the loader
 * refuses content that breaks them. The first tests read one shared, loaded GameContent. The
 * others change a single field in a copy of the content folder, load that copy and compare the
 * whole error text, so a reworded message or a reordered content file breaks them too.
 */
using Game.Tests.Content;
using Halvik.Content.Data;
using Halvik.Content.Levels;
using Halvik.Core.Levels;

namespace Game.Tests.Levels;

public sealed class ShippedLevelsTests
{
    /// <summary>
    /// Loaded once for the class; if the shipped content does not load, the tests that read this
    /// field fail with a type initialization error.
    /// </summary>
    private static readonly GameContent Shipped = GameContent.Load();

    [Fact]
    public void Every_chapter_is_ten_levels_that_build_up_to_a_boss_at_its_end()
    {
        var chapters = Shipped.Levels.ChaptersData;

        Assert.True(chapters.Length >= 2);
        // Together these checks leave one Boss, at index 9, an Easy level at index 0 and at least
        // one Hard level between them.
        foreach (var chapter in chapters)
        {
            Assert.Equal(10, chapter.Levels.Length);
            Assert.Equal(LevelData.Type.Boss, chapter.GetLastLevel().LevelType);
            Assert.All(chapter.Levels[..^1], l => Assert.NotEqual(LevelData.Type.Boss, l.LevelType));
            Assert.Contains(chapter.Levels, l => l.LevelType == LevelData.Type.Hard);
            Assert.Equal(LevelData.Type.Easy, chapter.Levels[0].LevelType);
            // The boss level's health must be no lower than any other in its chapter; a tie
            // passes.
            Assert.Equal(chapter.Levels.Max(l => l.EnemyFactoryHealth), chapter.GetLastLevel().EnemyFactoryHealth);
        }
    }

    [Fact]
    public void Every_level_names_a_built_arena_and_fighters()
    {
        var levels = Shipped.Levels.ChaptersData.SelectMany(c => c.Levels).ToList();

        Assert.All(levels, l => Assert.Contains(l.LevelReference, LevelTemplates.Addresses));
        Assert.Contains(levels, l => l.LevelReference == LevelTemplates.ArenaWater);
        Assert.All(levels, l => Assert.NotEmpty(l.SpawnSequence.spawnActions));
        // One fighter can appear in many waves, so duplicates are dropped before each is checked.
        var fighters = levels.SelectMany(l => l.SpawnSequence.spawnActions).SelectMany(a => a.characters).Distinct().ToList();
        Assert.All(fighters, f => Assert.False(f.IsPlaceholder, $"{f.Address} is still marked as a placeholder"));
        Assert.All(Shipped.FighterTemplates, f => Assert.StartsWith("fighters/", f.Address, StringComparison.Ordinal));
    }

    /// <summary>
    /// The path gives array positions between dots, while the message writes them in brackets. The
    /// json value is raw JSON, so strings carry their own quotes. The two type rows break the same
    /// rule from both sides: a boss fighter in a level that is not Boss, and a Boss level without
    /// one.
    /// </summary>
    [Theory]
    [InlineData("chapters.0.levels.0.level", "\"levels/Moon\"",
        "content/levels.json: entry \"Levels\": field \"chapters[0].levels[0].level\" must be one of \"levels/Arena\", \"levels/ArenaWater\" (got \"levels/Moon\")")]
    [InlineData("chapters.0.levels.9.type", "\"Hard\"",
        "content/levels.json: entry \"Levels\": field \"chapters[0].levels[9].spawnSequence\" sends a fighter with the Boss AI, but the level's type is Hard")]
    [InlineData("chapters.1.levels.0.type", "\"Boss\"",
        "content/levels.json: entry \"Levels\": field \"chapters[1].levels[0].spawnSequence\" sends no fighter with the Boss AI, but the level's type is Boss")]
    [InlineData("chapters.0.levels.2.spawnSequence.1.characters.0", "\"fighters/Ghost\"",
        "content/levels.json: entry \"Levels\": field \"chapters[0].levels[2].spawnSequence[1].characters[0]\" names \"fighters/Ghost\", which content/fighter_templates.json does not hold")]
    [InlineData("chapters.1.levels", "[]",
        "content/levels.json: entry \"Levels\": field \"chapters[1].levels\" must hold at least one level")]
    [InlineData("chapters.0.color", "\"blue\"",
        "content/levels.json: entry \"Levels\": field \"chapters[0].color\" must be a #RRGGBB colour (got \"blue\")")]
    [InlineData("chapters.0.levels.3.enemyFactoryHealth", "0",
        "content/levels.json: entry \"Levels\": field \"chapters[0].levels[3].enemyFactoryHealth\" must be above 0 (got 0)")]
    public void A_broken_levels_file_is_refused_naming_the_chapter_level_and_field(string path, string json, string expected)
    {
        using var copy = new ContentCopy();
        copy.Set("levels.json", path, json);

        var refused = Assert.Throws<ContentLoadException>(() => GameContent.Load(copy.Folder));

        // Assert.Single also requires that one broken field gives one error, with no follow-on
        // errors.
        Assert.Equal(expected, Assert.Single(refused.Errors).Message);
    }

    /// <summary>
    /// The leading number is a position in fighter_templates.json, so moving entries there breaks
    /// these rows. A null json leaves the field absent, as the first expected message shows.
    /// </summary>
    [Theory]
    [InlineData("4.enemy", null,
        "content/fighter_templates.json: entry \"fighters/ScoutBot\": field \"enemy\" is missing")]
    [InlineData("0.enemy", "\"ScoutBot\"",
        "content/fighter_templates.json: entry \"fighters/Grunt\": field \"enemy\" is given, but a fighter with the Humanoid AI pays no kill reward")]
    [InlineData("8.humanoid", "\"Titan\"",
        "content/fighter_templates.json: entry \"fighters/WarlordBoss\": field \"humanoid\" names \"Titan\", which content/humanoids.json does not hold")]
    public void A_broken_fighter_description_is_refused(string path, string? json, string expected)
    {
        using var copy = new ContentCopy();
        copy.Set("fighter_templates.json", path, json);

        var refused = Assert.Throws<ContentLoadException>(() => GameContent.Load(copy.Folder));

        Assert.Equal(expected, Assert.Single(refused.Errors).Message);
    }
}
