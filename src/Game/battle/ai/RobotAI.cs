namespace Halvik;

/// <summary>The action machine of the player's robots, whose arms do the hitting.</summary>
public class RobotAI : CharacterAI
{
}
