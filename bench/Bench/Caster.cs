using Platform;
using Platform.Physics;

namespace Bench;

/// <summary>Casts one sphere straight down every frame, as the scrap picker and the bullet scanner probe the field.</summary>
public sealed class Caster : Component
{
    public int Hits;

    protected override void Update()
    {
        var world = Engine.Module<PhysicsWorld>();
        if (world.SphereCast(new Ray(Transform.Position, -Up), 0.4f, out _, 40f, LayerMask.Of(3)))
        {
            Hits++;
        }
    }

    private static System.Numerics.Vector3 Up => System.Numerics.Vector3.UnitY;
}
