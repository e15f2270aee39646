namespace Halvik;

/// <summary>An arm that fires bullets at its target.</summary>
public class ArmRanged : Arm
{
}
