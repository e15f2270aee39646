/*
 * Checks that GameContent.Load turns the content folder into linked assets, and that a damaged
 * folder is refused with a ContentLoadException whose errors say where the fault lies. Tests of
 * good content read the shipped folder directly. The others make a ContentCopy, damage it and load
 * from its Folder, so the shipped files stay untouched and the copy is deleted when the test ends.
 * Messages are mostly compared as whole strings, so rewording one, or changing the shipped values
 * and entry order that the cases rely on, breaks tests here.
 */
using Halvik.Content.Data;
using Halvik.Core.Data;

namespace Game.Tests.Content;

public sealed class ContentLoadingTests
{
    [Fact]
    public void Every_shipped_file_loads_with_its_references_resolved()
    {
        var content = GameContent.Load();

        Assert.NotEmpty(content.Buffs);
        Assert.NotEmpty(content.Humanoids);
        Assert.NotEmpty(content.Enemies);
        Assert.NotEmpty(content.PurchaseOffers);
        Assert.Equal("EnergySpeed", content.EnergyUpgrade.AssetName);
        Assert.Equal("BaseHealth", content.HealthUpgrade.AssetName);
        Assert.Equal(3UL, content.ExtraEnergy.ExtraEnergyMultiplier);

        var brute = content.Catalog.Get<HumanoidData>("Brute");
        // Single fails on no buff as well as on two, and IsType asks for exactly HealthBuffData,
        // so this line fixes both the count and the concrete kind of the buff.
        var armor = Assert.IsType<HealthBuffData>(Assert.Single(brute.InitialBuffs));
        // The buff is looked up by its base type BuffData and must be the very object the humanoid
        // holds. An equal copy would fail, which shows that references are resolved to the
        // catalog's own assets.
        Assert.Same(content.Catalog.Get<BuffData>("Armor25"), armor);
        Assert.Equal(1.25f, armor.HealthMultiplier);
    }

    /// <summary>
    /// The expected numbers are those of an asset on which nothing was set. Giving WarlordBoss or
    /// Grunt one of these fields in the shipped files, with another value, makes this test fail
    /// without any change to the loader.
    /// </summary>
    [Fact]
    public void Fields_left_out_take_the_defaults_a_fresh_asset_holds()
    {
        var content = GameContent.Load();

        var boss = content.Catalog.Get<EnemyData>("WarlordBoss");
        Assert.Equal(1, boss.ScrapAmount);
        Assert.Equal(1f, boss.AttackMultiplier);
        var grunt = content.Catalog.Get<HumanoidData>("Grunt");
        Assert.Equal(0f, grunt.HealPerHit);
        Assert.Empty(grunt.InitialBuffs);
    }

    /// <summary>
    /// Two loads must agree on the data but share no upgrade object, so a test or caller that
    /// alters the asset from one load does not change what another load returned.
    /// </summary>
    [Fact]
    public void Each_load_makes_its_own_assets()
    {
        var first = GameContent.Load();
        var second = GameContent.Load();

        Assert.NotSame(first.EnergyUpgrade, second.EnergyUpgrade);
        Assert.Equal(first.EnergyUpgrade.GetPrice(3), second.EnergyUpgrade.GetPrice(3));
    }

    [Fact]
    public void A_curve_without_a_presets_array_loads_with_none()
    {
        using var copy = new ContentCopy();
        // A null here removes the key from the JSON object instead of writing a JSON null, so this
        // covers a field that is absent and not one that is present but null.
        copy.Set("upgrades.json", "EnergySpeed.presets", null);

        var content = GameContent.Load(copy.Folder);

        Assert.Empty(content.EnergyUpgrade.Presets);
    }

    /// <summary>
    /// The order of the loaders is the point of the test. Humanoids are read first, when Armor25 is
    /// not yet in the catalog, so Brute's buff can only be linked once both loaders have run.
    /// Resolving names while an entry is being read would break this.
    /// </summary>
    [Fact]
    public void A_reference_may_name_an_entry_of_a_file_read_after_it()
    {
        IContentLoader[] loaders = [new HumanoidsLoader(), new BuffsLoader()];

        var catalog = GameContent.LoadCatalog(GameContent.ShippedDirectory, loaders).Catalog;

        Assert.NotEmpty(catalog.Get<HumanoidData>("Brute").InitialBuffs);
    }

    /// <summary>
    /// Each row gives a file, a dotted path, the new value as JSON text (null removes the field)
    /// and the whole message. Strings need their own quotes, so "\"lots\"" is a string and "0.9" a
    /// number. Setting a name that does not exist adds it, which is how the unknown fields arise.
    /// Indexes count from 0: presets.3 is the fourth preset, and giving it level 2 collides with
    /// presets[1], which already holds that level. The messages place its price and health at level
    /// 3, where they are compared with level 2.
    /// </summary>
    [Theory]
    [InlineData("upgrades.json", "EnergySpeed.priceMultiplier", null,
        "content/upgrades.json: entry \"EnergySpeed\": field \"priceMultiplier\" is missing")]
    [InlineData("upgrades.json", "EnergySpeed.priceMultiplier", "0.9",
        "content/upgrades.json: entry \"EnergySpeed\": field \"priceMultiplier\" must be above 1 (got 0.9)")]
    [InlineData("upgrades.json", "BaseHealth.initialPrice", "0",
        "content/upgrades.json: entry \"BaseHealth\": field \"initialPrice\" must be at least 1 (got 0)")]
    [InlineData("upgrades.json", "BaseHealth.presets.3.price", "0",
        "content/upgrades.json: entry \"BaseHealth\": field \"presets\" makes the upgrade at level 3 free")]
    [InlineData("upgrades.json", "BaseHealth.presets.3.price", "20",
        "content/upgrades.json: entry \"BaseHealth\": field \"presets\" makes the price fall from 24 at level 2 to 20 at level 3")]
    [InlineData("upgrades.json", "BaseHealth.presets.3.value", "110",
        "content/upgrades.json: entry \"BaseHealth\": field \"presets\" makes the health fall from 117 at level 2 to 110 at level 3")]
    [InlineData("upgrades.json", "BaseHealth.presets.3.level", "2",
        "content/upgrades.json: entry \"BaseHealth\": field \"presets[3].level\" repeats level 2 of presets[1]")]
    [InlineData("upgrades.json", "BaseHealth.presets.0.level", "0",
        "content/upgrades.json: entry \"BaseHealth\": field \"presets[0].level\" must be between 1 and 1000 (got 0)")]
    [InlineData("upgrades.json", "BaseHealth.presets.0.price", "-5",
        "content/upgrades.json: entry \"BaseHealth\": field \"presets[0].price\" must be a whole number of 0 or more (got -5)")]
    [InlineData("upgrades.json", "EnergySpeed.priceMultipler", "1.3",
        "content/upgrades.json: entry \"EnergySpeed\": field \"priceMultipler\" is not a known field here")]
    [InlineData("upgrades.json", "BaseHealth", null,
        "content/upgrades.json: has no entry \"BaseHealth\"")]
    [InlineData("upgrades.json", "EnergySpeeds", "{}",
        "content/upgrades.json: has an unknown entry \"EnergySpeeds\"")]
    [InlineData("humanoids.json", "0.maxHealth", "\"lots\"",
        "content/humanoids.json: entry \"Grunt\": field \"maxHealth\" must be a number (got \"lots\")")]
    [InlineData("humanoids.json", "3.healCooldown", "0",
        "content/humanoids.json: entry \"Medic\": field \"healCooldown\" must be above 0 for a fighter that heals")]
    [InlineData("humanoids.json", "2.initialBuffs", "[\"Shield\"]",
        "content/humanoids.json: entry \"Brute\": field \"initialBuffs[0]\" names \"Shield\", which content/buffs.json does not hold")]
    [InlineData("humanoids.json", "1.name", null,
        "content/humanoids.json: entry [1]: field \"name\" is missing")]
    [InlineData("buffs.json", "3.name", "\"Damage15\"",
        "content/buffs.json: entry \"Damage15\": field \"name\" \"Damage15\" is already used by entry [2]")]
    [InlineData("buffs.json", "0.kind", "\"Speed\"",
        "content/buffs.json: entry \"AttackSpeed20\": field \"kind\" must be one of \"AttackSpeed\", \"Damage\", \"DamageDebuff\", \"Health\", \"LegsSpeed\", \"RepairSpeed\", \"TextOnly\" (got \"Speed\")")]
    [InlineData("buffs.json", "0.attackSpeedUpPercent", "120",
        "content/buffs.json: entry \"AttackSpeed20\": field \"attackSpeedUpPercent\" must be between 0 and 90 (got 120)")]
    [InlineData("buffs.json", "5.damageIncreasePercent", "10",
        "content/buffs.json: entry \"Armor25\": field \"damageIncreasePercent\" is not a known field here")]
    [InlineData("enemies.json", "1.scrapAmount", "1.5",
        "content/enemies.json: entry \"BruiserBot\": field \"scrapAmount\" must be a whole number (got 1.5)")]
    [InlineData("purchase_offers.json", "1.productId", "\"boltbrigade.gold.free\"",
        "content/purchase_offers.json: entry \"VideoGold\": field \"productId\" \"boltbrigade.gold.free\" is already used by entry [0]")]
    [InlineData("purchase_offers.json", "0.category", "\"Gems\"",
        "content/purchase_offers.json: entry \"FreeGold\": field \"category\" must be one of \"Offers\", \"Money\" (got \"Gems\")")]
    [InlineData("buffs.json", "0.kind", "\"\"",
        "content/buffs.json: entry \"AttackSpeed20\": field \"kind\" must be one of \"AttackSpeed\", \"Damage\", \"DamageDebuff\", \"Health\", \"LegsSpeed\", \"RepairSpeed\", \"TextOnly\" (got \"\")")]
    [InlineData("purchase_offers.json", "0.category", "\"\"",
        "content/purchase_offers.json: entry \"FreeGold\": field \"category\" must be one of \"Offers\", \"Money\" (got \"\")")]
    [InlineData("fighter_templates.json", "0.ai", "\"\"",
        "content/fighter_templates.json: entry \"fighters/Grunt\": field \"ai\" must be one of \"Humanoid\", \"RobotEnemy\", \"Boss\" (got \"\")")]
    [InlineData("levels.json", "chapters.0.levels.0.level", "\"\"",
        "content/levels.json: entry \"Levels\": field \"chapters[0].levels[0].level\" must be one of \"levels/Arena\", \"levels/ArenaWater\" (got \"\")")]
    [InlineData("ads.json", "currentMode", "\"\"",
        "content/ads.json: entry \"AdsConfig\": field \"currentMode\" must be one of \"Production\", \"Test\" (got \"\")")]
    [InlineData("extra_energy.json", "extraEnergyMultiplier", "0",
        "content/extra_energy.json: entry \"ExtraEnergy\": field \"extraEnergyMultiplier\" must be at least 1 (got 0)")]
    [InlineData("boosters.json", "boosters.2.description", "\"Head armour\"",
        "content/boosters.json: entry \"InGameBoosters\": field \"boosters[2].description\" must hold \"{0}\" where the card's number goes")]
    [InlineData("boosters.json", "boosters.2.description", "\"Head {1} x{0}\"",
        "content/boosters.json: entry \"InGameBoosters\": field \"boosters[2].description\" may hold no braces but \"{0}\"")]
    [InlineData("boosters.json", "boosters.3.id", "\"ArmsHealth\"",
        "content/boosters.json: entry \"InGameBoosters\": field \"boosters\" names the booster ArmsHealth twice")]
    [InlineData("boosters.json", "boosters.4.colorBg", "\"teal\"",
        "content/boosters.json: entry \"InGameBoosters\": field \"boosters[4].colorBg\" must be a #RRGGBB colour (got \"teal\")")]
    [InlineData("boosters.json", "boosters", "[]",
        "content/boosters.json: entry \"InGameBoosters\": field \"boosters\" must hold at least one booster, or no offer ever opens")]
    [InlineData("robot_template_shop.json", "1.chapters", null,
        "content/robot_template_shop.json: entry \"Foundry\": field \"chapters\" must list at least one chapter")]
    [InlineData("robot_template_shop.json", "0.chapters", "[]",
        "content/robot_template_shop.json: entry \"Workshop\": field \"chapters\" must list at least one chapter")]
    [InlineData("robot_template_shop.json", "0.unlockAnimationItemsCount", "1000000",
        "content/robot_template_shop.json: entry \"Workshop\": field \"unlockAnimationItemsCount\" must be between 3 and 50 (got 1000000)")]
    [InlineData("enemies.json", "0.scrapAmount", "1000000",
        "content/enemies.json: entry \"ScoutBot\": field \"scrapAmount\" must be between 0 and 20 (got 1000000)")]
    [InlineData("upgrades.json", "BaseHealth.presets.0.level", "2000000000",
        "content/upgrades.json: entry \"BaseHealth\": field \"presets[0].level\" must be between 1 and 1000 (got 2000000000)")]
    [InlineData("levels.json", "levelsViewExtraChaptersDisplayCount", "1000000",
        "content/levels.json: entry \"Levels\": field \"levelsViewExtraChaptersDisplayCount\" must be between 0 and 20 (got 1000000)")]
    public void A_broken_copy_is_refused_naming_file_entry_and_field(string file, string path, string? json, string expected)
    {
        using var copy = new ContentCopy();
        // One edit per row keeps the cause clear. The edit is made on the parsed shipped file, so
        // a row stays meaningful only while the entry at its index is still the one its message
        // names.
        copy.Set(file, path, json);

        var refused = Assert.Throws<ContentLoadException>(() => GameContent.Load(copy.Folder));

        // Files that name entries of the broken one may add faults of their own; the broken file holds one.
        Assert.Equal(expected, Assert.Single(refused.Errors, e => e.File == "content/" + file).Message);
        // The text of the exception itself must carry the error too, not only the Errors list, so
        // that a log showing just the exception still tells which file, entry and field to mend.
        Assert.Contains(expected, refused.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows go from the outside in: text that is not JSON, valid JSON whose root is not a list,
    /// and a list whose element is not an object. The first text is 24 characters long and breaks
    /// off there, so the parser reports column 25, one past its end.
    /// </summary>
    [Theory]
    [InlineData("[ { \"name\": \"ScoutBot\", ", "content/enemies.json: is not valid JSON at line 1, column 25")]
    [InlineData("{ \"name\": \"ScoutBot\" }", "content/enemies.json: must hold a list of entries")]
    [InlineData("[ 4 ]", "content/enemies.json: entry [0]: must be an object")]
    public void A_file_that_is_not_a_list_of_entries_is_refused(string text, string expected)
    {
        using var copy = new ContentCopy();
        copy.Write("enemies.json", text);

        var refused = Assert.Throws<ContentLoadException>(() => GameContent.Load(copy.Folder));

        // The filter by file leaves room for errors in other files that refer to enemies, while
        // Single still requires exactly one error for the broken file itself.
        Assert.Equal(expected, Assert.Single(refused.Errors, e => e.File == "content/enemies.json").Message);
    }

    public static TheoryData<byte[], string> UnreadableTexts() => new()
    {
        { [.. "[\n  { \"name\": \"Scout"u8, 0xC3, 0x28, .. "\" }\n]"u8], "content/enemies.json: is not UTF-8 text at line 2, column 19" },
        { "[ { \"name\": \"Scout\\ud800Bot\" } ]"u8.ToArray(), "content/enemies.json: field \"[0].name\" holds an escape that is not a character (a lone \\u surrogate)" },
        { "[ { \"name\": \"ScoutBot\", \"\\udfffreward\": 1 } ]"u8.ToArray(), "content/enemies.json: field \"[0]\" holds an escape that is not a character (a lone \\u surrogate)" },
    };

    [Theory]
    [MemberData(nameof(UnreadableTexts))]
    public void A_file_whose_text_cannot_be_read_is_refused_naming_where(byte[] bytes, string expected)
    {
        using var copy = new ContentCopy();
        // The bytes are written as they are because ContentCopy.Write takes a string, and encoding
        // a string as UTF-8 cannot produce the broken sequence of the first case.
        File.WriteAllBytes(Path.Combine(copy.Folder, "enemies.json"), bytes);

        var refused = Assert.Throws<ContentLoadException>(() => GameContent.Load(copy.Folder));

        Assert.Equal(expected, Assert.Single(refused.Errors, e => e.File == "content/enemies.json").Message);
    }

    /// <summary>
    /// Single has no filter by file here, so the wrong root must yield one error in the whole run.
    /// Going on to report EnergySpeed and BaseHealth as missing entries would add noise and fail
    /// the test.
    /// </summary>
    [Fact]
    public void An_object_file_that_holds_a_list_is_refused_once()
    {
        using var copy = new ContentCopy();
        copy.Write("upgrades.json", "[]");

        var refused = Assert.Throws<ContentLoadException>(() => GameContent.Load(copy.Folder));

        Assert.Equal("content/upgrades.json: must hold an object of named entries", Assert.Single(refused.Errors).Message);
    }

    /// <summary>
    /// Loading must gather faults across files before it throws. Here one file is gone and another
    /// holds a bad value, and both have to show up in a single exception, next to the fault that
    /// the missing file causes in humanoids.json.
    /// </summary>
    [Fact]
    public void Every_fault_of_a_run_is_listed_and_a_missing_file_names_itself()
    {
        using var copy = new ContentCopy();
        copy.Delete("buffs.json");
        copy.Set("upgrades.json", "EnergySpeed.valueStep", "-1");

        var refused = Assert.Throws<ContentLoadException>(() => GameContent.Load(copy.Folder));

        var messages = refused.Errors.Select(e => e.Message).ToList();
        // Only the start of this message is checked, so whatever follows "is missing" may change
        // without touching the test.
        Assert.Contains(messages, m => m.StartsWith("content/buffs.json: is missing", StringComparison.Ordinal));
        Assert.Contains("content/upgrades.json: entry \"EnergySpeed\": field \"valueStep\" must be above 0 (got -1)", messages);
        // With buffs.json gone there is no file to point at as the home of buffs, so the wording
        // differs from the case of an unknown name, where the message says which file does not
        // hold it.
        Assert.Contains("content/humanoids.json: entry \"Brute\": field \"initialBuffs[0]\" names \"Armor25\", but no loaded file holds BuffData entries", messages);
    }
}
