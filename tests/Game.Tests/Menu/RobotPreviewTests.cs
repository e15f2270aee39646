/*
 * Tests the preview of a robot placed in the menu: it holds a copy of the robot's meshes, scales
 * the copy to its rectangle after a delay, and adapts the scale to the camera's pitch. Place puts
 * a preview under the menu, EnemyRobot builds a robot from the game's content, and Previews looks
 * through the whole active scene. Fit can also be called directly with a made-up camera, which
 * spares the wait.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Content.Fighters;
using Halvik.Content.Interface;
using Halvik.Core.Levels;
using Halvik.Interface.Hud;
using Platform;
using Platform.UI;
using Platform.World;

namespace Game.Tests.Menu;

public class RobotPreviewTests
{
    [Fact]
    public void A_preview_is_a_still_copy_of_every_mesh_fitted_after_its_delay_and_a_new_one_replaces_it()
    {
        using var rig = new MenuRig();
        var preview = Place(rig);
        var robot = EnemyRobot(rig);
        // Every mesh of the robot's looks; its health bar is the battle's, not the robot's.
        var meshes = robot.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count(r => r.SceneObject.GetComponentInParent<HealthBar>() is null);
        // Guards the test itself: without meshes under a health bar, the count below could not
        // show that they are left out.
        Assert.True(meshes < robot.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count, "the robot has no health bar to leave out");

        preview.Initialize(robot);
        var fit = preview.CurrentPreviewTransform!;
        var copy = fit.SceneObject;
        Assert.Equal(meshes, copy.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count);
        // The copy carries the looks without the Robot component, so it cannot act as a fighter.
        Assert.Null(copy.GetComponentInChildren<Robot>(includeInactive: true));
        Assert.True(fit.IsFitPending);

        // The extra 0.3 seconds leave room for the fit to run once its delay is over.
        rig.Wait(RobotPreview.FitDelay + 0.3f);
        Assert.False(fit.IsFitPending);
        Assert.True(copy.ActiveSelf);
        Assert.True(fit.LastCalculatedScale.X > 0f);
        Assert.Equal(fit.LastCalculatedScale, copy.Transform.LocalScale);

        preview.Initialize(robot);
        // The old copy is looked for only after two frames, which gives its removal time to
        // happen; one preview must then be left in the scene.
        rig.Step(2);
        Assert.False(SceneObject.Exists(copy));
        Assert.Single(Previews(rig));
    }

    [Fact]
    public void A_robot_without_meshes_gets_no_preview()
    {
        using var rig = new MenuRig();
        var preview = Place(rig);
        var bare = new SceneObject("Bare").AddComponent<Robot>();

        preview.Initialize(bare);
        rig.Wait(0.5f);

        // With nothing to show there is no fit object at all, so callers have to expect null here.
        Assert.Null(preview.CurrentPreviewTransform);
        Assert.Empty(Previews(rig));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(49f)]
    [InlineData(90f)]
    [InlineData(200f)]
    public void The_fit_scale_shrinks_for_a_camera_looking_down_and_stays_positive_however_steep(float pitch)
    {
        using var rig = new MenuRig();
        var preview = Place(rig);
        preview.Initialize(EnemyRobot(rig));
        var fit = preview.CurrentPreviewTransform!;
        // A camera tilted by 2 degrees gives the nearly level scale that the steeper pitches are
        // measured against. The row of 200 goes past straight down, where the scale must still be
        // above zero.
        fit.CameraTransform = Camera(2f);
        fit.Fit(preview.RectTransform!);
        var level = fit.LastCalculatedScale.X;

        fit.CameraTransform = Camera(pitch);
        fit.Fit(preview.RectTransform!);

        Assert.True(fit.LastCalculatedScale.X > 0f, $"the scale at {pitch} degrees is {fit.LastCalculatedScale.X}");
        Assert.True(fit.LastCalculatedScale.X < level);
        if (pitch == 49f)
        {
            // A pitch of 49 must give three quarters of the level scale, within a thousandth of
            // that scale: a level scale of 0.4 allows 0.3 give or take 0.0004.
            Assert.Equal(level * 0.75f, fit.LastCalculatedScale.X, level * 1e-3f);
        }
    }

    /// <summary>
    /// Fit is given only a transform, so a bare object with a rotation is enough and no real camera
    /// is needed.
    /// </summary>
    private static Transform Camera(float pitch)
    {
        var camera = new SceneObject("Camera").Transform;
        camera.Rotation = Rotations.FromEuler(new Vector3(pitch, 0f, 0f));
        return camera;
    }

    private static RobotPreview Place(MenuRig rig)
    {
        var template = LevelPageBuilder.Preview();
        var preview = SceneObject.Instantiate(template, (RectTransform)rig.Menu.Transform);
        preview.SceneObject.SetActive(true);
        return preview;
    }

    private static Robot EnemyRobot(MenuRig rig)
    {
        var content = Halvik.Content.Data.GameContent.Load();
        // Takes the first fighter in the content with this AI, and throws if there is none.
        var fighter = content.FighterTemplates.First(f => f.Ai == FighterAi.RobotEnemy);
        return SceneObject.Instantiate(FighterTemplates.Build(fighter)).GetComponent<Robot>()!;
    }

    /// <summary>
    /// Inactive objects are included, so a copy that was merely hidden and not destroyed still
    /// counts.
    /// </summary>
    private static List<FitSceneObjectInRectTransform> Previews(MenuRig rig) =>
        [.. Engine.Current.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<FitSceneObjectInRectTransform>(includeInactive: true))];
}
