using System.Runtime.CompilerServices;
using Platform.UI;
using Raylib_cs;

namespace Platform.Backend;

/// <summary>
/// GPU textures of the sprites the canvases show, made on first use and kept while the sprite lives. Mipmaps
/// only matter where a sprite is drawn smaller than its own pixels: a texture gets them, made on the CPU, the
/// first time a draw shrinks it, and is plain and bilinear until then.
/// </summary>
internal sealed class UiTextureCache : IDisposable
{
    private readonly ConditionalWeakTable<Sprite, TextureHolder> textures = [];
    private readonly List<TextureHolder> loaded = [];

    /// <summary>The texture of the sprite <paramref name="command"/> draws, with mipmaps once this or an earlier draw shrinks it.</summary>
    public Texture2D Get(CanvasDrawList list, UiCommand command)
    {
        var sprite = command.Sprite ?? throw new ArgumentException("The command draws no sprite.", nameof(command));
        var holder = textures.TryGetValue(sprite, out var known) ? known : null;
        if (holder is { HasMipmaps: true })
        {
            return holder.Texture;
        }

        var minified = list.IsMinified(command);
        if (holder is not null && !minified)
        {
            return holder.Texture;
        }

        if (holder is null)
        {
            holder = new TextureHolder();
            textures.Add(sprite, holder);
            loaded.Add(holder);
        }
        else
        {
            Raylib.UnloadTexture(holder.Texture);
        }

        holder.Texture = Upload(sprite, minified);
        holder.HasMipmaps = minified;
        return holder.Texture;
    }

    public void Dispose()
    {
        foreach (var t in loaded)
        {
            Raylib.UnloadTexture(t.Texture);
        }

        loaded.Clear();
        textures.Clear();
    }

    private static unsafe Texture2D Upload(Sprite sprite, bool mipmaps)
    {
        var levels = 1;
        var pixels = mipmaps ? UiMipChain.Build(sprite.Pixels, sprite.Width, sprite.Height, out levels) : null;
        Texture2D texture;
        fixed (byte* data = pixels is null ? sprite.Pixels : pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private sealed class TextureHolder
    {
        public Texture2D Texture { get; set; }

        public bool HasMipmaps { get; set; }
    }
}
