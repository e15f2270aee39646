namespace Halvik.Battle.Fighters;

/// <summary>A humanoid that shrugs off stuns and whose death wins the level.</summary>
public sealed class Boss : Humanoid
{
}
