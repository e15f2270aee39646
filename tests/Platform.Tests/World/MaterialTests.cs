using System.Numerics;
using Platform.World;

namespace Platform.Tests.World;

public sealed class MaterialTests
{
    [Fact]
    public void A_clone_keeps_the_whole_look_and_scrolls_its_texture_apart_from_the_original()
    {
        var original = new Material(new Color(0.2f, 0.4f, 0.6f, 0.5f), "belt")
        {
            Emissive = new Color(0.1f, 0f, 0f),
            Specular = 0.8f,
            Unlit = true,
            MainTextureOffset = new Vector2(0.25f, -1.5f),
        };

        var copy = original.Clone();
        copy.MainTextureOffset = new Vector2(3f, 4f);

        Assert.Equal((original.Color, original.Emissive, original.Specular, original.Unlit, original.AssetName), (copy.Color, copy.Emissive, copy.Specular, copy.Unlit, copy.AssetName));
        Assert.Equal(new Vector2(0.25f, -1.5f), original.MainTextureOffset);
        Assert.Equal(new Vector2(0.25f, -1.5f), original.Clone().MainTextureOffset);
    }
}
