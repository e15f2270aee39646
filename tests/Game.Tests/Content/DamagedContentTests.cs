/*
 * Damages one content file per seed and accepts just two outcomes: a refusal that names the file,
 * or a game that reaches the main menu without errors. The seed picks the file and also feeds the
 * mutator, so a failing case can be run again from its number. On the second outcome the saved
 * gold is compared twice, in the running game and in the save after quitting.
 */
using Game.Tests.Core.Support;
using Halvik.Content.Data;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Platform.Storage;

namespace Game.Tests.Content;

/// <summary>
/// Content files damaged as a hostile or unlucky disk would: the content is refused with a message naming the
/// damaged file, or the game starts on it to the main menu with the player's progress as it was saved.
/// </summary>
public sealed class DamagedContentTests
{
    private const ulong SavedGold = 250;

    /// <summary>
    /// Directory listing order is not guaranteed, so the names are sorted ordinally to keep a seed
    /// tied to the same file.
    /// </summary>
    private static readonly string[] Files = [.. Directory.GetFiles(GameContent.ShippedDirectory, "*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    public static TheoryData<int> Seeds() => [.. Enumerable.Range(0, 150)];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_mutated_content_file_is_refused_by_name_or_the_game_starts_on_it_with_the_progress_kept(int seed)
    {
        // The remainder spreads the seeds evenly: were there 10 files, seeds 3 and 13 would both
        // damage the fourth.
        var file = Files[seed % Files.Length];
        var mutator = new JsonMutator(seed);
        using var copy = new ContentCopy();
        File.WriteAllBytes(Path.Combine(copy.Folder, file), mutator.Mutate(File.ReadAllText(Path.Combine(copy.Folder, file))));
        var what = $"seed {seed}, {file} ({mutator.Describe})";

        GameContent content;
        try
        {
            content = GameContent.Load(copy.Folder);
        }
        catch (ContentLoadException refused)
        {
            Assert.True(refused.Message.Contains("content/" + file, StringComparison.Ordinal), $"{what}: the refusal does not name the file: {refused.Message}");
            Assert.All(refused.Errors, e => Assert.StartsWith("content/", e.File, StringComparison.Ordinal));
            return;
        }

        using var game = new GameHost();
        // The save has to exist before Boot, because start-up is what must carry it through.
        game.Engine.Module<SaveGameStore>().Save(PlayerProgressManager.ProgressKey, new PlayerProgress(1) { GoldAmount = SavedGold, IsTutorial1Completed = true });
        game.Boot(content: content);
        Assert.True(game.StepUntilMainMenu(), $"{what}: the content loaded, but the main menu was not reached");
        Assert.True(!game.Errors.Any(), $"{what}: the content loaded, but start-up failed: {string.Join("; ", game.Errors)}");
        Assert.Equal(SavedGold, game.Locator.GetService<ICurrencyManager>().Gold.Amount);

        game.Host.Quit();
        // Read after Quit, this also catches progress that was right in memory but written
        // wrongly.
        Assert.Equal(SavedGold, (ulong)SaveFile.Progress(game.Engine)!["GoldAmount"]!);
    }
}
