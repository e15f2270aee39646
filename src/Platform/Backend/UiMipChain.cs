namespace Platform.Backend;

/// <summary>
/// The mipmap levels of a straight-alpha RGBA picture, made on the CPU: the software renderer's own mipmap
/// pass spent some 80 ms on a single UI texture, this takes well under one. Each level halves the one above
/// (an odd last row or column folds into its neighbour), averaging colour by alpha so transparent pixels do not
/// darken the edges of shapes.
/// </summary>
internal static class UiMipChain
{
    /// <summary>Every level from the picture itself down to 1 × 1, one after the other, as a texture upload takes them.</summary>
    public static byte[] Build(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        levels = 1;
        var total = rgba.Length;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }

        var chain = new byte[total];
        rgba.CopyTo(chain);
        var from = 0;
        var to = rgba.Length;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var nw = Math.Max(1, w / 2);
            var nh = Math.Max(1, h / 2);
            Halve(chain.AsSpan(from, w * h * 4), w, h, chain.AsSpan(to, nw * nh * 4), nw, nh);
            from = to;
            to += nw * nh * 4;
            w = nw;
            h = nh;
        }

        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int nw, int nh)
    {
        for (var y = 0; y < nh; y++)
        {
            // A last odd row or column joins the block before it, so no source pixel is left out.
            var y0 = y * 2;
            var y1 = y == nh - 1 ? height : y0 + 2;
            for (var x = 0; x < nw; x++)
            {
                var x0 = x * 2;
                var x1 = x == nw - 1 ? width : x0 + 2;
                int r = 0, g = 0, b = 0, a = 0, n = 0;
                for (var sy = y0; sy < y1; sy++)
                {
                    for (var sx = x0; sx < x1; sx++)
                    {
                        var i = ((sy * width) + sx) * 4;
                        var alpha = source[i + 3];
                        r += source[i] * alpha;
                        g += source[i + 1] * alpha;
                        b += source[i + 2] * alpha;
                        a += alpha;
                        n++;
                    }
                }

                var o = ((y * nw) + x) * 4;
                if (a > 0)
                {
                    target[o] = (byte)((r + (a / 2)) / a);
                    target[o + 1] = (byte)((g + (a / 2)) / a);
                    target[o + 2] = (byte)((b + (a / 2)) / a);
                }

                target[o + 3] = (byte)((a + (n / 2)) / n);
            }
        }
    }
}
