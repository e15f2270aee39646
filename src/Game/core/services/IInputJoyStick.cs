/*
 * Supplies a two-dimensional input axis, given the input controller and cameras.
 */
using System.Numerics;

namespace Halvik.Core.Services;

public interface IInputJoyStick : IService
{
    Vector2 GetAxis();

    void Construct(IInputController inputController, ICameraManager cameraManager);
}
