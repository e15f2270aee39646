namespace Halvik.Battle.Effects;

public sealed partial class Fireworks
{
    /// <summary>An area of the view, in viewport units, where one burst may go off.</summary>
    public readonly record struct Vector2Random(float xMin, float xMax, float yMin, float yMax);
}
