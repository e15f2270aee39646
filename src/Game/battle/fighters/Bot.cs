namespace Halvik.Battle.Fighters;

/// <summary>An enemy robot: a robot authored with its parts already in place.</summary>
public sealed class Bot : Robot
{
}
