namespace Halvik.Content.Fighters;

/// <summary>What a built robot's head does on its own in battle.</summary>
public enum HeadKind
{
    Plain,

    /// <summary>Shoots down enemy bullets around it.</summary>
    AntiProjectile,

    /// <summary>Carries an aura that weakens the enemy's ranged arms inside it.</summary>
    Debuffer,
}
