using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A picture made in code: straight-alpha RGBA pixels, top row first, with an optional 9-slice border (in pixels:
/// left, bottom, right, top). Shared, not copied, by copies of the objects that show it.
/// </summary>
public sealed class Sprite : DataAsset
{
    private readonly Task<byte[]>? painting;
    private byte[]? pixels;

    public Sprite(int width, int height, byte[] pixels, Vector4 border = default, float pixelsPerUnit = 1f)
        : this(width, height, border, pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width} x {height} sprite has {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        this.pixels = pixels;
    }

    /// <summary>A picture still being painted on a worker; its pixels are waited for when first read.</summary>
    internal Sprite(int width, int height, Task<byte[]> painting, Vector4 border, float pixelsPerUnit)
        : this(width, height, border, pixelsPerUnit) => this.painting = painting;

    private Sprite(int width, int height, Vector4 border, float pixelsPerUnit)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Width = width;
        Height = height;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>Pixels per canvas unit: a sprite of 2 is drawn at half its pixel size in canvas units.</summary>
    public float PixelsPerUnit { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The natural size in canvas units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public ReadOnlySpan<byte> Pixels => pixels ??= painting!.GetAwaiter().GetResult();
}
