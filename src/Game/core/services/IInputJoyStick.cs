using System.Numerics;

namespace Halvik;

public interface IInputJoyStick : IService
{
    Vector2 GetAxis();

    void Construct(IInputController inputController, ICameraManager cameraManager);
}
