/*
 * Starts the whole game on a damaged save file, then checks the progress it came up with, the
 * copies it kept and the file it writes on quitting. A sound save is produced once by the game's
 * own store and then altered, by a seeded mutator or by an inserted member. Start writes the bytes
 * before booting and steps until the main menu. GoldAsWritten reads the same bytes separately, so
 * the game's answer has something independent to be measured against.
 */
using System.Text;
using System.Text.Json;
using Game.Tests.Core.Support;
using Halvik.Content.Data;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Platform.Storage;

namespace Game.Tests.Progress;

/// <summary>
/// Start-up on saves damaged as a hostile or unlucky disk would: the game reaches the main menu, and whatever it
/// could not read is kept in a copy of the file that its own saving never touches.
/// </summary>
public sealed class DamagedSaveTests
{
    private const ulong SavedGold = 250;

    /// <summary>
    /// Both values are built on first use and shared by the tests, so the sound save and the
    /// content are not made again for each of the 150 seeds. Treat them as read-only.
    /// </summary>
    private static readonly Lazy<string> Healthy = new(WriteHealthySave);
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load());

    public static TheoryData<int> Seeds() => [.. Enumerable.Range(0, 150)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_mutated_save_starts_the_game_and_loses_nothing_it_could_not_read(int seed)
    {
        var mutator = new JsonMutator(seed);
        var damaged = mutator.Mutate(Healthy.Value);
        var game = Start(damaged, out var reached);
        using (game)
        {
            // Seed and description go into the messages because the damage differs from case to
            // case and a bare failure would not tell which one it was.
            Assert.True(reached, $"seed {seed} ({mutator.Describe}): the main menu was not reached");
            Assert.True(!game.Errors.Any(), $"seed {seed} ({mutator.Describe}): start-up failed: {string.Join("; ", game.Errors)}");
            var gold = game.Locator.GetService<ICurrencyManager>().Gold.Amount;
            var copies = SaveFile.KeptAside(game.Engine).Where(c => File.ReadAllBytes(c).AsSpan().SequenceEqual(damaged)).ToList();
            // One of two things must hold: a byte-for-byte copy exists, or the gold matches the
            // file. GoldAsWritten gives null for an unreadable amount, and null equals no number,
            // so such a file passes only with a copy.
            Assert.True(
                copies.Count > 0 || gold == GoldAsWritten(damaged),
                $"seed {seed} ({mutator.Describe}): the game has {gold} gold, which the file does not hold, and kept no copy of it");

            // The game goes on saving, and what it writes reads back whole.
            Progress(game).IsTutorial1Completed = true;
            game.Locator.GetService<ICurrencyManager>().Gold.Add(7);
            game.Host.Quit();
            // Quitting saves, so the file must now hold the starting gold plus the 7 added above.
            Assert.Equal(gold + 7, (ulong)SaveFile.Progress(game.Engine)!["GoldAmount"]!);
            // The copies are read again after that save, to show that it did not write over them.
            Assert.All(copies, c => Assert.Equal(damaged, File.ReadAllBytes(c)));
        }
    }

    [Theory]
    [InlineData("the ads switch named twice", "\"areAdsEnabled\": true, \"areAdsEnabled\": false, ")]
    [InlineData("the progress named twice, the saved one last", "\"progress\": {\"GoldAmount\": 1}, ")]
    [InlineData("a lone surrogate in another record", "\"note\": \"\\ud800\", ")]
    [InlineData("a lone surrogate in another record's name", "\"\\udc00\": 1, ")]
    public void Damage_beside_the_progress_keeps_the_progress_and_the_game_goes_on_saving(string damage, string member)
    {
        // The text only labels the case in the test list.
        _ = damage;
        // The member goes in right after the first brace, ahead of the saved records. A second
        // "progress" therefore comes before the real one, and the expected 250 gold, not 1, shows
        // that the later one counts.
        var content = Healthy.Value.Insert(Healthy.Value.IndexOf('{', StringComparison.Ordinal) + 1, member);
        var game = Start(Encoding.UTF8.GetBytes(content), out var reached);
        using (game)
        {
            Assert.True(reached);
            Assert.Equal(SavedGold, game.Locator.GetService<ICurrencyManager>().Gold.Amount);
            Assert.Equal((2, true), (Progress(game).CurrentChapterNumber, Progress(game).IsTutorial1Completed));

            game.Locator.GetService<ICurrencyManager>().Gold.Add(7);
            game.Host.Quit();

            Assert.Equal(SavedGold + 7, (ulong)SaveFile.Progress(game.Engine)!["GoldAmount"]!);
            Assert.Equal(content, File.ReadAllText(Assert.Single(SaveFile.KeptAside(game.Engine))));
            Assert.Empty(game.Errors);
        }
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MaxValue - 1)]
    [InlineData(1_000_000_007)]
    public void A_chapter_number_near_the_largest_int_starts_on_that_chapter(int chapter)
    {
        // The file holds only this record, and the highest opened chapter is raised along with the
        // current one so that the two agree.
        var progress = new PlayerProgress(3) { CurrentChapterNumber = chapter, HighestOpenedChapterNumber = chapter, IsTutorial1Completed = true };
        var game = Start(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { progress })), out var reached);
        using (game)
        {
            Assert.True(reached);
            var level = game.Locator.GetService<ILevelsGenerator>().CurrentLevel!;
            Assert.Equal(chapter, Progress(game).CurrentChapterNumber);
            // One more than int.MaxValue wraps to a negative number, so a reward above 0 shows
            // that the level's figures bore the huge chapter.
            Assert.True(level.LevelData!.EnemyFactoryReward > 0);
            Assert.Empty(game.Errors);
        }
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. Missing the main menu is reported
    /// through the out value and does not throw, so the caller can name the case.
    /// </summary>
    private static GameHost Start(byte[] save, out bool reachedMainMenu)
    {
        var game = new GameHost();
        try
        {
            Directory.CreateDirectory(game.Engine.DataDirectory);
            File.WriteAllBytes(SaveFile.PathOf(game.Engine), save);
            game.Boot(content: Content.Value);
            reachedMainMenu = game.StepUntilMainMenu();
            return game;
        }
        catch
        {
            // When booting throws, the caller never receives the host, so it has to be disposed
            // here.
            game.Dispose();
            throw;
        }
    }

    /// <summary>The gold the file holds, read as a JSON reader does; null where the record cannot be read as it stands.</summary>
    private static ulong? GoldAsWritten(byte[] file)
    {
        try
        {
            using var document = JsonDocument.Parse(file);
            var root = document.RootElement;
            // TryGetProperty matches the last of several members with the same name. An object
            // without progress, or with null there, counts as a fresh start with 0 gold; a root of
            // another kind is unreadable and gives null.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(PlayerProgressManager.ProgressKey, out var progress) || progress.ValueKind == JsonValueKind.Null)
            {
                return root.ValueKind == JsonValueKind.Object ? 0UL : null;
            }

            if (progress.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            if (!progress.TryGetProperty(nameof(PlayerProgress.GoldAmount), out var gold))
            {
                // A record without the field leaves the amount at its default, so 0 is the right
                // reading and no copy is demanded.
                return 0UL;
            }

            // The kind is checked first because TryGetUInt64 throws on anything but a number. It
            // returns false for -1, 2.5 or a value past ulong, and those become null.
            return gold.ValueKind == JsonValueKind.Number && gold.TryGetUInt64(out var amount) ? amount : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string WriteHealthySave()
    {
        using var seed = new GameHost();
        // Writing through the real store gives the mutator the layout the game itself produces,
        // with a second record beside the progress to damage.
        var store = seed.Engine.Module<SaveGameStore>();
        store.Save(PlayerProgressManager.ProgressKey, new PlayerProgress(3)
        {
            GoldAmount = SavedGold,
            GearsAmount = 9,
            CurrentChapterNumber = 2,
            HighestOpenedChapterNumber = 2,
            LastOpenedLevelNumber = 3,
            OverallLevelAttempts = 2,
            LevelsAttemptsData = [new LevelAttemptsData(1, 4), new LevelAttemptsData(2, 3)],
            IsTutorial1Completed = true,
            CurrentLevelResetCompleted = true,
            UnlockedAssemblingTabsIds = [0, 1],
        });
        store.Save(AdMediationManager.AdsEnabledKey, false);
        return File.ReadAllText(store.FilePath);
    }

    private static PlayerProgress Progress(GameHost game) => game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;
}
