namespace Platform.World;

/// <summary>A value that is either a constant (both ends equal) or picked at random between two ends.</summary>
public readonly record struct MinMaxFloat(float Min, float Max)
{
    public static MinMaxFloat Constant(float value) => new(value, value);

    public bool IsConstant => Min == Max;

    public float Evaluate(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return IsConstant ? Min : random.Range(Min, Max);
    }

    public static implicit operator MinMaxFloat(float value) => Constant(value);

    public static MinMaxFloat FromSingle(float value) => Constant(value);
}
