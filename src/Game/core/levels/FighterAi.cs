namespace Halvik.Core.Levels;

/// <summary>The AI a fighter template carries, which decides whether its kill pays gold.</summary>
public enum FighterAi
{
    Humanoid = 0,
    RobotEnemy = 1,
    Boss = 2,
}
