namespace Platform;

/// <summary>A colour of four bytes; packed, red is the lowest byte.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public uint Packed => R | ((uint)G << 8) | ((uint)B << 16) | ((uint)A << 24);

    public Color ToColor() => Color.FromBytes(R, G, B, A);

    public static Color32 FromColor(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Color32(r, g, b, a);
    }
}
