using Halvik.Content.Data;
using Halvik.Core.Levels;
using Platform;
using Platform.Assets;

namespace Halvik.Content.Fighters;

/// <summary>
/// Puts every fighter the waves name in the catalogue under its address: humanoids and bosses built by
/// <see cref="HumanoidBuilder"/> from their humanoids.json numbers, enemy robots by <see cref="RobotBuilder"/>
/// from their parts. Each is built on its first load, and again after a release.
/// </summary>
public static class FighterTemplates
{
    public static void Register(AssetCatalogue catalogue, GameContent content)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        ArgumentNullException.ThrowIfNull(content);
        foreach (var fighter in content.FighterTemplates)
        {
            if (!catalogue.Contains(fighter.Address))
            {
                catalogue.Register(fighter.Address, () => Build(fighter));
            }
        }
    }

    /// <exception cref="InvalidOperationException">No look is made for the fighter's kind.</exception>
    public static SceneObject Build(FighterTemplate fighter)
    {
        ArgumentNullException.ThrowIfNull(fighter);
        var name = fighter.Address[(fighter.Address.LastIndexOf('/') + 1)..];
        switch (fighter.Ai)
        {
            case FighterAi.RobotEnemy:
                var robot = RobotBuilder.EnemyStyles.FirstOrDefault(s => s.Name == name)
                    ?? throw new InvalidOperationException($"No robot kind is built for {fighter.Address}.");
                return RobotBuilder.BuildEnemy(robot, fighter.Enemy).SceneObject;
            default:
                var style = HumanoidBuilder.Styles.FirstOrDefault(s => s.Name == name)
                    ?? throw new InvalidOperationException($"No humanoid kind is built for {fighter.Address}.");
                var data = fighter.Humanoid ?? throw new InvalidOperationException($"{fighter.Address} has no humanoid numbers.");
                return HumanoidBuilder.Build(style, data, fighter.Enemy, fighter.Ai == FighterAi.Boss);
        }
    }
}
