namespace Halvik;

/// <summary>An arm that lands its hits and repairs directly on its target.</summary>
public class ArmMelee : Arm
{
}
