using System.Numerics;
using Platform;

namespace Halvik.Foundation;

/// <summary>Scalar mapping and small angle helpers, all in single precision with IEEE results for division by zero.</summary>
public static class MathExtensions
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>
    /// The value as a fraction of the range: clamped into it first when asked, then 1 minus the fraction when
    /// <paramref name="inverse"/> is set. Unclamped values outside the range give fractions outside 0..1.
    /// </summary>
    public static float Normalize(float currentValue, float min, float max, bool inverse = false, bool clamp = false)
    {
        if (clamp)
        {
            currentValue = currentValue > max ? max : currentValue < min ? min : currentValue;
        }

        var fraction = (currentValue - min) / (max - min);
        return inverse ? 1f - fraction : fraction;
    }

    /// <summary>A fraction back to a value; mind the order: maximum first.</summary>
    public static float Denormalize(float currentValue, float max, float min) => ((max - min) * currentValue) + min;

    /// <summary>From one range onto another, extrapolating outside it; a high-to-low output range maps inversely.</summary>
    public static float Remap(float inputValue, float rangeInputMin, float rangeInputMax, float rangeOutputMin, float rangeOutputMax) =>
        ((inputValue - rangeInputMin) / (rangeInputMax - rangeInputMin) * (rangeOutputMax - rangeOutputMin)) + rangeOutputMin;

    /// <summary>The same in floating point: no integer division.</summary>
    public static float Remap(int inputValue, int rangeInputMin, int rangeInputMax, float rangeOutputMin, float rangeOutputMax) =>
        Remap((float)inputValue, rangeInputMin, rangeInputMax, rangeOutputMin, rangeOutputMax);

    public static float Clamp(float input, float min, float max) => input < min ? min : input > max ? max : input;

    public static bool Approximately(float a, float b, float precision = 0.001f) => MathF.Abs(a - b) <= precision;

    /// <summary>1 + 2 + … + n for positive n, in wrapping 32-bit arithmetic.</summary>
    public static int Summation(int baseValue) => unchecked(baseValue + (baseValue * baseValue)) / 2;

    public static float RoundToOne(float data) => data > 0f ? 1f : data < 0f ? -1f : 0f;

    /// <summary>Rounded to the digits, halves to the even neighbour.</summary>
    public static float RoundToDecimalPlaces(float value, int digits)
    {
        var p = MathF.Pow(10f, digits);
        return MathF.Round(value * p, MidpointRounding.ToEven) / p;
    }

    public static float Snap(float value, float cellSize, float originOffset) =>
        (MathF.Round((value + originOffset) / cellSize, MidpointRounding.ToEven) * cellSize) - originOffset;

    public static Vector3 Snap(Vector3 point, float cellSize, float originOffset = 0f) =>
        new(Snap(point.X, cellSize, originOffset), Snap(point.Y, cellSize, originOffset), Snap(point.Z, cellSize, originOffset));

    /// <summary>The cubic Bézier point; t is not clamped.</summary>
    public static Vector2 GetBezierPoint(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    public static Vector2 GetPerpendicular(Vector2 from, Vector2 to, float side = 1f) =>
        new((from.Y - to.Y) * side, -((from.X - to.X) * side));

    /// <summary>Grows with the vector's angle: −1 down, 0 right, 1 up, 2 left, towards 3.</summary>
    public static float GetPseudoAngle(Vector2 position)
    {
        var q = position.Y / (MathF.Abs(position.X) + MathF.Abs(position.Y));
        return position.X < 0f ? 2f - q : q;
    }

    public static float GetAngle(Vector3 direction, float correction) => (MathF.Atan2(direction.Y, direction.X) * Rad2Deg) + correction;

    public static float GetAngleYPlane(Vector3 direction, float correction) => (MathF.Atan2(direction.Z, direction.X) * Rad2Deg) + correction;

    public static float GetAngleXPlane(Vector3 direction, float correction) => (MathF.Atan2(direction.Y, direction.Z) * Rad2Deg) + correction;

    /// <summary>The XY angle turned half round and by the correction, wrapped into [0, 360).</summary>
    public static float GetAngleCorrect(Vector3 direction, float correction)
    {
        var a = (MathF.Atan2(direction.Y, direction.X) * Rad2Deg) + 180f + correction;
        var r = a - (MathF.Ceiling(a / 360f) * 360f);
        return r < 0f ? r + 360f : r;
    }

    /// <summary>
    /// The point of the world box nearest the world point, worked out in the transform's local space (the box
    /// centre and size converted into it) and returned in local coordinates.
    /// </summary>
    public static Vector3 ClampToWorldBounds(Vector3 worldPoint, Bounds worldBounds, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var local = transform.InverseTransformPoint(worldPoint);
        var center = transform.InverseTransformPoint(worldBounds.Center);
        var size = Vector3.Abs(transform.InverseTransformVector(worldBounds.Size));
        return new Bounds(center, size).ClosestPoint(local);
    }
}
