using System.Numerics;
using Platform;
using Platform.World;

namespace Halvik.Foundation;

/// <summary>
/// Scrolls the main texture of its renderer's material with game time, so a belt or a stream stands still while
/// the game is paused.
/// </summary>
public sealed class OffsetAnimator : Component
{
    private Material? material;

    /// <summary>Texture widths per second along each axis.</summary>
    [field: Serialized]
    public Vector2 Speed { get; set; }

    protected override void Awake() => material = GetComponent<Renderer>()?.Material;

    protected override void LateUpdate()
    {
        if (material is null)
        {
            return;
        }

        var t = (float)Time.GameTime;
        material.MainTextureOffset = new Vector2(Speed.X * t, Speed.Y * t);
    }
}
