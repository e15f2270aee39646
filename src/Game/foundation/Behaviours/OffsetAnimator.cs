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
    [Serialized]
    private Vector2 speed;

    private Material? material;

    /// <summary>Texture widths per second along each axis.</summary>
    public Vector2 Speed
    {
        get => speed;
        set => speed = value;
    }

    protected override void Awake() => material = GetComponent<Renderer>()?.Material;

    protected override void LateUpdate()
    {
        if (material is null)
        {
            return;
        }

        var t = (float)Time.GameTime;
        material.MainTextureOffset = new Vector2(speed.X * t, speed.Y * t);
    }
}
