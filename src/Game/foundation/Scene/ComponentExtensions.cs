using System.Numerics;
using Platform;

namespace Halvik.Foundation;

public static class ComponentExtensions
{
    /// <summary>
    /// Copies of the template on a circle about the origin at height 0.5, the first one step round and the last
    /// at a full turn. A quantity of 0 or less creates nothing.
    /// </summary>
    public static void InstantiateAroundPoint(this SceneObject template, Vector3 origin, float radius, int quantity)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (quantity <= 0)
        {
            return;
        }

        var step = 360f / quantity;
        for (var angle = step; angle <= 360f; angle += step)
        {
            var radians = angle * MathExtensions.Deg2Rad;
            var position = new Vector3(origin.X + (MathF.Cos(radians) * radius), 0.5f, origin.Z + (MathF.Sin(radians) * radius));
            SceneObject.Instantiate(template, position, Quaternion.Identity);
        }
    }
}
