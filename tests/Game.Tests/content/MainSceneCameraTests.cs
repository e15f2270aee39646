using Game.Tests.Core.Support;
using Halvik.Content;
using Halvik.Core.Services;
using Platform.World;

namespace Game.Tests.Core;

public sealed class MainSceneCameraTests
{
    [Fact]
    public void The_scene_opens_on_the_menu_view_and_selecting_the_battle_camera_moves_the_main_camera_there()
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var brain = game.Engine.FindFirst<CameraBrain>();
        Assert.NotNull(brain);
        // Reaching the menu does not by itself give the brain a frame in which to settle on a rig
        // camera, so one more step runs before the name is read.
        game.Host.Step();
        Assert.Equal("MenuVirtualCamera", brain.ActiveRigCamera?.Name);

        game.Locator.GetService<ICameraManager>().SelectVirtualCamera(MainScene.BattleCameraId);
        // The new camera can be active while the blend towards it still runs, so the wait needs
        // both conditions. The position check below would otherwise compare a camera still on its
        // way.
        Assert.True(game.Host.StepUntil(() => brain.ActiveRigCamera?.Name == "BattleVirtualCamera" && !brain.IsBlending, 300));
        var battle = brain.ActiveRigCamera!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(battle, brain.Transform.Position) < 0.01f);
    }
}
