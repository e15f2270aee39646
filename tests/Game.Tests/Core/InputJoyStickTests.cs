/*
 * Checks that the on-screen stick turns a drag into an axis whose length is the drag divided by
 * the radius, capped at 1, and that letting go brings it back to zero. The finger goes down at the
 * screen centre, moves right, and one host step passes before the axis is read.
 */
using System.Numerics;
using Game.Tests.Core.Support;
using Halvik.Core.Services;
using Camera = Platform.World.Camera;

namespace Game.Tests.Core;

public sealed class InputJoyStickTests
{
    [Theory]
    [InlineData(200f, 1f)]
    [InlineData(50f, 0.5f)]
    [InlineData(0f, 0f)]
    public void The_axis_grows_with_the_drag_up_to_the_radius(float dragPixels, float expectedLength)
    {
        using var game = new GameHost().Boot();
        Assert.True(game.StepUntilMainMenu());
        var input = game.Locator.GetService<IInputController>();
        var stick = (InputJoyStick)game.Locator.GetService<IInputJoyStick>();
        var camera = game.Locator.GetService<ICameraManager>().Camera!.GetComponent<Camera>()!;
        var centre = new Vector2(game.Engine.Screen.Width / 2f, game.Engine.Screen.Height / 2f);

        // A radius of exactly what a 100-pixel drag measures in the camera's space.
        var a = input.ScreenToLocalCameraPosition(new Vector3(centre, 0f), stick.CamZ, camera);
        var b = input.ScreenToLocalCameraPosition(new Vector3(centre + new Vector2(100f, 0f), 0f), stick.CamZ, camera);
        // With 100 pixels as the radius, a drag of 50 gives 0.5 and one of 200 is cut to 1.
        stick.Radius = Vector3.Distance(a, b);

        game.Input.Press(centre);
        game.Input.MoveTo(centre + new Vector2(dragPixels, 0f));
        game.Host.Step();

        var axis = stick.GetAxis();
        Assert.Equal(expectedLength, axis.Length(), 3);
        // A zero axis has no direction, so the direction is checked only for a real drag.
        if (dragPixels > 0f)
        {
            Assert.True(axis.X > 0.99f * axis.Length(), $"a drag to the right points right, got {axis}");
        }

        game.Input.Release();
        game.Host.Step();
        Assert.Equal(Vector2.Zero, stick.GetAxis());
    }
}
