using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>The spinner of the loading and video buttons: turns while it shows, at a speed in degrees per game second.</summary>
internal static class LoaderSpin
{
    public static void Turn(RectTransform? loader, float degreesPerSecond)
    {
        if (loader is null || !loader.SceneObject.ActiveSelf)
        {
            return;
        }

        var angle = degreesPerSecond * Time.DeltaTime * MathF.PI / 180f;
        loader.LocalRotation = Quaternion.Normalize(loader.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
    }
}
