/*
 * Checks how the joystick's knob moves in world space towards the direction of the drag. The game
 * is booted in full because the axis and the camera come from its services. The test presses,
 * drags, predicts the knob's next position from those two, and finally checks that a release
 * freezes it.
 */
using System.Numerics;
using Halvik.Content.Interface;
using Halvik.Core.Services;
using Halvik.Interface.Frame;

namespace Game.Tests.Interface;

public sealed class JoystickTests
{
    [Fact]
    public void The_knob_trails_the_axis_by_a_quarter_per_physics_step_and_stays_while_the_finger_is_up()
    {
        using var rig = new FrameRig();
        var joystick = rig.Place<JoystickUI>(FrameTemplates.Joystick());
        joystick.Radius = 0.5f;
        rig.Step();
        var input = rig.Input;
        var from = new Vector2(270f, 600f);

        input.Press(from);
        Assert.True(joystick.Outline!.SceneObject.ActiveSelf);
        var ring = joystick.RingPosition;
        Assert.Equal(ring, joystick.KnobPosition);
        input.MoveTo(from + new Vector2(200f, 0f), 1);
        var axis = rig.Game.Locator.GetService<IInputJoyStick>().GetAxis();
        Assert.True(axis.Length() > 0.5f, $"the drag gave the axis {axis}");
        // Taken after the drag and just before one frame, because the prediction below applies a
        // single follow step to it.
        var before = joystick.KnobPosition;

        rig.Step();

        var camera = rig.Game.Locator.GetService<ICameraManager>().Camera!.Transform;
        // The axis is normalised, so its direction counts and its length does not. The offset of
        // one radius is turned with the camera, which places the target in the camera's plane
        // around the ring.
        var target = ring + Vector3.Transform(new Vector3(Vector2.Normalize(axis) * 0.5f, 0f), camera.Rotation);
        var expected = before + ((target - before) * JoystickUI.Follow);
        Assert.True(Vector3.Distance(expected, joystick.KnobPosition) < 1e-3f, $"the knob went to {joystick.KnobPosition}, not {expected}");

        input.Release();
        // After the release the knob must keep this position, neither returning to the ring nor
        // going on to the target.
        var resting = joystick.KnobPosition;
        rig.Step(10);
        Assert.Equal(resting, joystick.KnobPosition);
        Assert.False(joystick.Point!.SceneObject.ActiveSelf);
    }
}
