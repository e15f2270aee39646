namespace Platform.World;

public enum MinMaxColorMode
{
    /// <summary>Always the first colour.</summary>
    Constant,
    /// <summary>A random mix between the two colours.</summary>
    RandomBetween,
    /// <summary>One of the two colours, picked at random.</summary>
    RandomPick,
}
