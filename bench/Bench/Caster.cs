using System.Numerics;
using Platform;
using Platform.Physics;

namespace Bench;

/// <summary>Casts one sphere straight down every frame, as the scrap picker and the bullet scanner probe the field.</summary>
public sealed class Caster : Component
{
    private static readonly int TargetLayers = LayerMask.Of(3);

    public int Hits;

    protected override void Update()
    {
        var world = Engine.Module<PhysicsWorld>();
        if (world.SphereCast(new Ray(Transform.Position, -Vector3.UnitY), 0.4f, out _, 40f, TargetLayers))
        {
            Hits++;
        }
    }
}
