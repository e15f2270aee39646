/*
 * Checks who owns a material: a renderer shares the asset it was given until its Material property
 * is read, which gives it a copy of its own. SharedMaterial shows what is in use without making a
 * copy. The first test follows this through instantiating an object and assigning either property;
 * the second checks what Clone itself carries over.
 */
using System.Numerics;
using Platform.Tests.Support;
using Platform.World;

namespace Platform.Tests.World;

public sealed class MaterialTests
{
    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy_once_and_a_copy_of_the_object_makes_its_own_in_turn()
    {
        using var host = new TestHost();
        var asset = new Material(new Color(0.2f, 0.4f, 0.6f), "paint");
        var first = Primitives.CreateObject("first", PrimitiveShape.Box, asset).GetComponent<MeshRenderer>()!;
        // Uses the same asset and is left alone, to show that changing the first renderer's copy
        // does not reach other users of the asset.
        var bystander = Primitives.CreateObject("bystander", PrimitiveShape.Box, asset).GetComponent<MeshRenderer>()!;

        Assert.Same(asset, first.SharedMaterial);
        var own = first.Material!;
        own.Color = Color.White;
        Assert.NotSame(asset, own);
        // A second read must return the same copy, otherwise changes made through an earlier
        // reference would be lost.
        Assert.Same(own, first.Material);
        Assert.Same(own, first.SharedMaterial);
        Assert.Equal((new Color(0.2f, 0.4f, 0.6f), asset), (asset.Color, bystander.SharedMaterial));

        // The copy looks like its original (it shares the original's copy) until it asks for a material of its own.
        var second = SceneObject.Instantiate(first.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Same(own, second.SharedMaterial);
        var secondOwn = second.Material!;
        Assert.NotSame(own, secondOwn);
        // The new copy is made from the material in use, the white one, and not from the asset.
        Assert.Equal(Color.White, secondOwn.Color);

        // A material handed over is taken as the renderer's own; a shared one set again is shared again.
        var handed = new Material(Color.Black);
        second.Material = handed;
        Assert.Same(handed, second.Material);
        second.SharedMaterial = asset;
        // Assigning SharedMaterial ends the renderer's ownership, so the next read of Material
        // copies once more.
        Assert.NotSame(asset, second.Material);
    }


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
        // A fresh clone shows that the offset is copied too, which the first one no longer can
        // after its offset was changed.
        Assert.Equal(new Vector2(0.25f, -1.5f), original.Clone().MainTextureOffset);
    }
}
