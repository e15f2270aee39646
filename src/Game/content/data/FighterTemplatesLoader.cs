using Halvik.Core.Data;
using Halvik.Core.Levels;

namespace Halvik.Content.Data;

/// <summary>
/// fighter_templates.json: the fighters the spawn sequences of levels.json name, by template address, with the AI
/// each carries and the enemies.json or humanoids.json entry behind it.
/// </summary>
public sealed class FighterTemplatesLoader : IContentLoader
{
    public string FileName => "fighter_templates.json";

    public void Load(ContentFile file) => file.ReadList(Read, Link);

    private static FighterTemplate Read(ContentEntry e) => new()
    {
        Ai = e.Choice<FighterAi>("ai"),
        IsPlaceholder = e.Flag("placeholder", false),
    };

    private static void Link(ContentEntry e, FighterTemplate fighter)
    {
        var carriesEnemy = fighter.Ai is FighterAi.RobotEnemy or FighterAi.Boss;
        var carriesHumanoid = fighter.Ai is FighterAi.Humanoid or FighterAi.Boss;
        e.Link<EnemyData>("enemy", carriesEnemy, enemy => fighter.Enemy = enemy);
        e.Link<HumanoidData>("humanoid", carriesHumanoid, humanoid => fighter.Humanoid = humanoid);
        e.File.AfterAllFiles(() =>
        {
            e.Require(carriesEnemy || fighter.Enemy is null, "enemy", $"is given, but a fighter with the {fighter.Ai} AI pays no kill reward");
            e.Require(carriesHumanoid || fighter.Humanoid is null, "humanoid", $"is given, but a fighter with the {fighter.Ai} AI is not a humanoid");
        });
    }
}
