using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Backend;

/// <summary>
/// One vertex of a batch as the stream buffer holds it, already in world space: position, normal, colour
/// (bytes R, G, B, A) and the smoothed normal the outline hull is pushed out along.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct BatchVertex
{
    public const int Size = 40;
    public const int NormalOffset = 12;
    public const int ColorOffset = 24;
    public const int SmoothOffset = 28;

    public Vector3 Position;
    public Vector3 Normal;
    public uint Color;
    public Vector3 Smooth;

    public static uint Pack(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return r | ((uint)g << 8) | ((uint)b << 16) | ((uint)a << 24);
    }
}
