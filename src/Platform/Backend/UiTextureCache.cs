using System.Runtime.CompilerServices;
using Platform.UI;
using Raylib_cs;

namespace Platform.Backend;

/// <summary>GPU textures of the sprites the canvases show, made on first use and kept while the sprite lives.</summary>
internal sealed class UiTextureCache : IDisposable
{
    private readonly ConditionalWeakTable<Sprite, TextureHolder> textures = [];
    private readonly List<Texture2D> loaded = [];

    public unsafe Texture2D Get(Sprite sprite)
    {
        if (textures.TryGetValue(sprite, out var holder))
        {
            return holder.Texture;
        }

        Texture2D texture;
        fixed (byte* data = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures.Add(sprite, new TextureHolder(texture));
        loaded.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in loaded)
        {
            Raylib.UnloadTexture(t);
        }

        loaded.Clear();
        textures.Clear();
    }

    private sealed class TextureHolder(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
    }
}
