using System.Numerics;
using Platform;
using Platform.UI;
using Platform.World;

namespace Halvik.Foundation;

/// <summary>Alpha changes of UI graphics and set-up helpers for particle systems.</summary>
public static class RenderingExtensions
{
    /// <summary>Sets the graphic's alpha, keeping its red, green and blue.</summary>
    public static void ChangeAlpha(this Graphic image, float targetAlpha)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Alpha = targetAlpha;
    }

    /// <summary>Moves the graphic's alpha the share <paramref name="t"/> (clamped to 0..1) of the way to the target.</summary>
    public static void ChangeAlpha(this Graphic image, float targetAlpha, float t)
    {
        ArgumentNullException.ThrowIfNull(image);
        var a = image.Alpha;
        image.Alpha = a + (Math.Clamp(t, 0f, 1f) * (targetAlpha - a));
    }

    /// <summary>
    /// Moves the system, sets whichever of its first burst, start size and start speed are given (a pair of
    /// zeros leaves that one alone) and plays it.
    /// </summary>
    public static void ParticleSystemSetupAndPlay(
        this ParticleSystem particleSystem,
        Vector3 position,
        (short Min, short Max) emission = default,
        (float Min, float Max) size = default,
        (float Min, float Max) speed = default)
    {
        ArgumentNullException.ThrowIfNull(particleSystem);
        particleSystem.Transform.Position = position;
        if (emission.Min != 0 || emission.Max != 0)
        {
            var bursts = particleSystem.Bursts.Length == 0 ? new ParticleBurst[1] : (ParticleBurst[])particleSystem.Bursts.Clone();
            bursts[0] = new ParticleBurst(0f, emission.Min, emission.Max);
            particleSystem.Bursts = bursts;
        }

        if (size.Min != 0f || size.Max != 0f)
        {
            particleSystem.StartSize = new MinMaxFloat(size.Min, size.Max);
        }

        if (speed.Min != 0f || speed.Max != 0f)
        {
            particleSystem.StartSpeed = new MinMaxFloat(speed.Min, speed.Max);
        }

        particleSystem.Play();
    }

    /// <summary>As above, each particle starting with one of the two colours unless both are the zero colour.</summary>
    public static void ParticleSystemSetupAndPlayWithColor(
        this ParticleSystem particleSystem,
        Vector3 position,
        (Color First, Color Second) color = default,
        (short Min, short Max) emission = default,
        (float Min, float Max) size = default,
        (float Min, float Max) speed = default)
    {
        ArgumentNullException.ThrowIfNull(particleSystem);
        if (!IsZero(color.First) || !IsZero(color.Second))
        {
            particleSystem.StartColor = MinMaxColor.PickOne(color.First, color.Second);
        }

        ParticleSystemSetupAndPlay(particleSystem, position, emission, size, speed);
    }

    private static bool IsZero(Color c) => Vector4.DistanceSquared(c.ToVector4(), Vector4.Zero) < 1e-10f;
}
