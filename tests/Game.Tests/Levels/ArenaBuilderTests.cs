/*
 * Builds the arena with and without water and checks that within the ground, the props and each of
 * the two base models no two visible solid renderers use the same material.
 */
using Game.Tests.Foundation;
using Halvik.Battle.Levels;
using Halvik.Content.Levels;
using Platform;
using Platform.World;

namespace Game.Tests.Levels;

public sealed class ArenaBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each water setting gets its own host.
    /// </summary>
    private readonly HostFixture host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_arena_draws_its_scenery_and_each_base_in_one_renderer_per_material(bool water)
    {
        var arena = SceneObject.Instantiate(ArenaBuilder.Build("Arena", water));
        host.Step();
        var level = arena.GetComponent<Level>()!;

        foreach (var part in new[] { arena.Transform.Find("Ground")!, level.PropsParent!.Transform, level.PlayerCharactersFactory!.model!, level.EnemyCharactersFactory!.model! })
        {
            var drawn = part.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled && r.Visible).ToList();
            // Transparent materials are exempt. Solid ones are compared with their distinct count:
            // three renderers using two materials give 3 against 2 and fail.
            var solid = drawn.Where(r => !r.SharedMaterial!.IsTransparent).Select(r => r.SharedMaterial).ToList();
            Assert.Equal(solid.Distinct().Count(), solid.Count);
        }

        var player = level.PlayerCharactersFactory!.model!.SceneObject.GetComponentsInChildren<MeshRenderer>();
        Assert.All(player, r => Assert.True(r.Outlined));
        Assert.True(level.PropsParent!.GetComponentsInChildren<BlobShadow>().Count >= 20);
    }
}
