namespace Utilities.ModifiableData;

/// <summary>One change to a stat: an operand and what is done with it. Copied wherever it goes.</summary>
public readonly struct Modification<T>
    where T : struct
{
    public Modification(T value, Operation currentOperation)
    {
        Value = value;
        CurrentOperation = currentOperation;
    }

    /// <summary>What is done with <see cref="Value"/>; stored as a 32-bit integer.</summary>
    public enum Operation
    {
        Add = 0,
        Subtract = 1,
        Multiply = 2,
        Divide = 3,
        AddPercent = 4,
        SubtractPercent = 5,
    }

    public T Value { get; }

    public Operation CurrentOperation { get; }
}
