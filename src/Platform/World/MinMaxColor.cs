/*
 * Stores two colours and a mode; ParticleSystem calls Evaluate once per emitted particle to turn
 * them into its start colour.
 */
namespace Platform.World;

/// <summary>A starting colour: constant, a random mix of two colours, or a random pick of one of them.</summary>
public readonly record struct MinMaxColor(Color A, Color B, MinMaxColorMode Mode)
{
    public static MinMaxColor Constant(Color color) => new(color, color, MinMaxColorMode.Constant);

    public static MinMaxColor Between(Color a, Color b) => new(a, b, MinMaxColorMode.RandomBetween);

    public static MinMaxColor PickOne(Color a, Color b) => new(a, b, MinMaxColorMode.RandomPick);

    /// <summary>
    /// Draws one random value in either random mode and none for a constant; a draw of exactly 0.5
    /// picks B.
    /// </summary>
    public Color Evaluate(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Mode switch
        {
            MinMaxColorMode.RandomBetween => Color.Lerp(A, B, random.Value()),
            MinMaxColorMode.RandomPick => random.Value() < 0.5f ? A : B,
            _ => A,
        };
    }

    /// <summary>
    /// Lets a plain colour initialise a field, as in ParticleSystem's startColor.
    /// </summary>
    public static implicit operator MinMaxColor(Color color) => Constant(color);

    public static MinMaxColor FromColor(Color color) => Constant(color);
}
