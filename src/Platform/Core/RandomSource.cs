using System.Numerics;

namespace Platform;

/// <summary>
/// The game's one stream of randomness. Tests seed it so that a battle plays out the same way twice.
/// </summary>
public sealed class RandomSource
{
    private Random random;

    public RandomSource(int seed)
    {
        random = new Random(seed);
        Seed = seed;
    }

    public int Seed { get; private set; }

    /// <summary>
    /// A seed of its own for every session of the shipped game: the clock's milliseconds, kept non-negative so a
    /// logged seed reads as it is typed back in.
    /// </summary>
    public static int SeedFromClock(DateTimeOffset now) => (int)(now.ToUnixTimeMilliseconds() & int.MaxValue);

    public void Reseed(int seed)
    {
        random = new Random(seed);
        Seed = seed;
    }

    /// <summary>
    /// A generator of its own for code that asks for a fresh one, seeded from this stream: a seeded run draws the
    /// same through it too, and it leaves the stream one draw further.
    /// </summary>
    public Random NewGenerator() => new(random.Next());

    /// <summary>A float in [0, 1).</summary>
    public float Value() => random.NextSingle();

    /// <summary>A float in [min, max]; the bounds may come in either order.</summary>
    public float Range(float min, float max) => min + (random.NextSingle() * (max - min));

    /// <summary>An int in [min, max) as the engine convention goes; an empty range gives min.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A uniformly spread point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = random.NextSingle() * MathF.Tau;
        var radius = MathF.Sqrt(random.NextSingle());
        return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A uniformly spread point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }
}
