namespace Halvik;

/// <summary>The head of a robot, worn on a body.</summary>
public sealed class Head : Part
{
}
