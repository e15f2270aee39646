/*
 * Reads the whole file as one LevelsData asset, descending from chapters to levels to spawn
 * actions through nested reader methods. The fighters of a spawn action are only names at that
 * point and are assigned when the links run. The rule that ties a level's type to its fighters is
 * therefore queued as a check, which runs after the links.
 */
using Halvik.Content.Levels;
using Halvik.Core.Levels;
using Platform;

namespace Halvik.Content.Data;

/// <summary>
/// levels.json: the chapters with their levels, and the increments by which the levels past the last authored
/// chapter grow. Waves name fighters of fighter_templates.json by address.
/// </summary>
public sealed class LevelsLoader : IContentLoader
{
    /// <summary>
    /// GameContent looks the asset up under this name, which is not written in the JSON.
    /// </summary>
    public const string EntryName = "Levels";

    public string FileName => "levels.json";

    public void Load(ContentFile file) => file.ReadSingle(EntryName, Read);

    private static LevelsData Read(ContentEntry e)
    {
        // Made into an array first, so that the count check and the asset use the same chapter
        // objects.
        var chapters = e.Objects("chapters", ReadChapter).ToArray();
        e.Require(chapters.Length > 0, "chapters", "must hold at least one chapter");
        return new LevelsData
        {
            ChaptersData = chapters,
            EnemyFactoryLifetimeRewardIncrement = e.Amount("enemyFactoryLifetimeRewardIncrement", 0UL),
            EnemyFactoryRewardIncrement = e.Amount("enemyFactoryRewardIncrement", 0UL),
            EnemyFactoryHealthIncrement = e.Float("enemyFactoryHealthIncrement", 0f, Check.AtLeast(0f)),
            EnemyStatsMultiplierIncrement = e.Float("enemyStatsMultiplierIncrement", 1f, Check.AtLeast(0f)),
            EnemyRewardMultiplierIncrement = e.Amount("enemyRewardMultiplierIncrement", 1UL),
            ScrapsMaxAmountIncrement = e.Int("scrapsMaxAmountIncrement", 10, Check.AtLeast(0)),
            LevelsViewExtraChaptersDisplayCount = e.Int("levelsViewExtraChaptersDisplayCount", 4, Check.Between(0, LevelsData.MaxLevelsViewExtraChaptersDisplayCount)),
        };
    }

    /// <summary>
    /// Reads one chapter. Faults are reported against the chapter's own entry and reading goes on,
    /// so a bad colour doesn't hide faults in its levels.
    /// </summary>
    private static LevelsData.ChapterData ReadChapter(ContentEntry c)
    {
        var colorText = c.Text("color", "#FFFFFF");
        if (!Color.TryParseHex(colorText, out var color))
        {
            c.Fail("color", $"must be a #RRGGBB colour (got \"{colorText}\")");
            // Only lets reading continue; the reported fault already makes the load fail.
            color = Color.White;
        }

        var levels = c.Objects("levels", ReadLevel).ToArray();
        c.Require(levels.Length > 0, "levels", "must hold at least one level");
        return new LevelsData.ChapterData
        {
            Color = color,
            Ribbon = c.Text("ribbon", ""),
            Levels = levels,
            DefaultRobotsPartsData = c.Objects("defaultRobotsPartsData", ReadDefaultRobot),
        };
    }

    /// <summary>
    /// Each part is three ids, checked here only for not being negative, not for whether a part,
    /// grid or cell with that id exists.
    /// </summary>
    private static LevelsData.ChapterData.DefaultRobotPartsData ReadDefaultRobot(ContentEntry r) => new()
    {
        PartsData = r.Objects("partsData", p => new LevelsData.ChapterData.DefaultRobotPartsData.PartData(
            p.Int("partId", Check.AtLeast(0)),
            p.Int("gridId", Check.AtLeast(0)),
            p.Int("cellId", Check.AtLeast(0)))),
    };

    /// <summary>
    /// Fields with a fallback value in the call may be left out, and the level reference must be
    /// one of the known template addresses.
    /// </summary>
    private static LevelData ReadLevel(ContentEntry l)
    {
        var level = new LevelData
        {
            LevelType = l.Choice<LevelData.Type>("type"),
            LevelReference = l.OneOf("level", LevelTemplates.Addresses),
            StartingEnergy = l.Amount("startingEnergy"),
            EnemyFactoryLifetimeReward = l.Amount("enemyFactoryLifetimeReward"),
            EnemyFactoryReward = l.Amount("enemyFactoryReward"),
            EnemyFactoryHealth = l.Float("enemyFactoryHealth", Check.Above(0f)),
            EnemyStatsMultiplier = l.Float("enemyStatsMultiplier", 1f, Check.Above(0f)),
            EnemyRewardMultiplier = l.Double("enemyRewardMultiplier", 1d, Check.AtLeast(0d)),
            ScrapsMaxAmount = l.Int("scrapsMaxAmount", 10, Check.AtLeast(0)),
            Icon = l.Text("icon", ""),
            SpawnSequence = new SpawnSequence { spawnActions = l.Objects("spawnSequence", ReadSpawnAction) },
        };
        // Must wait for the links: until they have run, the spawn actions don't hold their
        // fighters and no boss could be found. The closure keeps the entry so that the fault names
        // the right level.
        l.File.AfterAllFiles(() => CheckBoss(l, level));
        return level;
    }

    private static SpawnAction ReadSpawnAction(ContentEntry a)
    {
        var action = new SpawnAction { delayBefore = a.Float("delayBefore", 0f, Check.AtLeast(0f)) };
        // The list is set on the action later, when the named templates are resolved, so nothing
        // may read characters during loading.
        a.Links<FighterTemplate>("characters", fighters => action.characters = fighters);
        return action;
    }

    // The level list labels a level by its type, so a boss level without a boss (or a boss in an easy level) misleads.
    private static void CheckBoss(ContentEntry l, LevelData level)
    {
        // One boss in any action is enough, and an empty spawn sequence counts as having none. A
        // level of type Boss with only robots breaks the first rule below; a level of another type
        // with one boss among its fighters breaks the second.
        var hasBoss = level.SpawnSequence.spawnActions.Any(a => a.characters.Any(f => f.Ai == FighterAi.Boss));
        if (level.LevelType == LevelData.Type.Boss)
        {
            l.Require(hasBoss, "spawnSequence", "sends no fighter with the Boss AI, but the level's type is Boss");
        }
        else
        {
            l.Require(!hasBoss, "spawnSequence", $"sends a fighter with the Boss AI, but the level's type is {level.LevelType}");
        }
    }
}
