using System.Numerics;

namespace Halvik;

public interface IInputSlider
{
    Vector3 Axis { get; }

    void Construct(IInputController inputController, ICameraManager cameraManager);
}
