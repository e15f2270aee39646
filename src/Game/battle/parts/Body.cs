namespace Halvik;

/// <summary>The body of a robot: the part the others connect to.</summary>
public sealed class Body : Part
{
}
