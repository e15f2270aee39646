namespace Halvik;

/// <summary>The sides of a battle.</summary>
public enum Fraction
{
    Ally = 0,
    Enemy = 1,
}
