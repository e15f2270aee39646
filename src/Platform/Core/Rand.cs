using System.Numerics;

namespace Platform;

/// <summary>Shortcuts to the current engine's random stream.</summary>
public static class Rand
{
    public static float Value => Engine.Current.Random.Value();

    public static float Range(float min, float max) => Engine.Current.Random.Range(min, max);

    public static int Range(int min, int max) => Engine.Current.Random.Range(min, max);

    public static Vector2 InsideUnitCircle => Engine.Current.Random.InsideUnitCircle();

    public static Vector3 InsideUnitSphere => Engine.Current.Random.InsideUnitSphere();

    /// <summary>A fresh generator seeded from the stream (see <see cref="RandomSource.NewGenerator"/>).</summary>
    public static Random NewGenerator() => Engine.Current.Random.NewGenerator();
}
