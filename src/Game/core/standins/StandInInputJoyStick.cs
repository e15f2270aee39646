/*
 * A joystick that always rests in the centre, whatever input it is given.
 */
using System.Numerics;
using Platform;

namespace Halvik;

public sealed class StandInInputJoyStick : Component, IInputJoyStick
{
    public Vector2 GetAxis() => Vector2.Zero;

    public void Construct(IInputController inputController, ICameraManager cameraManager)
    {
    }
}
