/*
 * Supplies a three-dimensional input axis, given the input controller and cameras.
 */
using System.Numerics;

namespace Halvik.Core.Services;

public interface IInputSlider
{
    Vector3 Axis { get; }

    void Construct(IInputController inputController, ICameraManager cameraManager);
}
