namespace Halvik;

/// <summary>The action machine of a humanoid, who hits (or heals) with one animated strike.</summary>
public class HumanoidAI : CharacterAI
{
}
