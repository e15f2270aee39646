using System.Numerics;
using Platform;
using Platform.Routines;
using Platform.World;

namespace Halvik.Battle.Fighters;

/// <summary>
/// The world-space health bar of fighters and bases: a front bar at the current value and a trailing bar behind
/// it that shows what a hit took (white, shrinking) or a repair gave (green, growing ahead). Each bar is a unit
/// quad whose local scale is its drawn size; it shrinks towards its left end.
/// </summary>
public sealed partial class HealthBar : Component
{
    public const float FallbackDurationDown = 0.4f;
    public const float FallbackDurationUp = 0.15f;

    public static readonly Color LossColor = new(1f, 1f, 1f, 1f);
    public static readonly Color GainColor = new(0f, 1f, 0f, 1f);

    public MeshRenderer? fill;
    public MeshRenderer? fallback;

    private float currentFill = 1f;
    private float initialFillSizeX;
    private readonly TrailSteps trail;
    private Routine? animation;
    private Material? fallbackMaterial;

    public HealthBar() => trail = new TrailSteps(this);

    /// <summary>The value the bar stands at, 0..1 as drawn (not clamped when set beyond).</summary>
    public float CurrentFill => currentFill;

    public float InitialFillSizeX => initialFillSizeX;

    public bool IsAnimating => animation is { IsDone: false };

    public Color FallbackColor => fallbackMaterial?.Color ?? fallback?.SharedMaterial?.Color ?? Color.White;

    public void UpdateFillNow(float toNormalizedValue)
    {
        currentFill = toNormalizedValue;
        Draw(fill, toNormalizedValue);
        Draw(fallback, toNormalizedValue);
    }

    public void UpdateFillAnimated(float toNormalizedValue)
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        // Every hit starts the trail over; one set of steps on one handle keeps a hit from making garbage.
        animation = RestartRoutine(animation, trail.To(toNormalizedValue));
    }

    public void SetFallbackColor(Color color)
    {
        if (fallbackMaterial is not null)
        {
            fallbackMaterial.Color = color;
        }
    }

    protected override void Awake()
    {
        initialFillSizeX = fill?.Transform.LocalScale.X ?? 1f;

        // Each bar recolours its own trailing bar: reading the renderer's material gives it a copy of its own.
        fallbackMaterial = fallback?.Material;

        Draw(fill, currentFill);
        Draw(fallback, currentFill);
    }

    private void Draw(MeshRenderer? bar, float value)
    {
        if (bar is null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var v = Math.Clamp(value, 0f, 1f);
        var t = bar.Transform;
        var scale = t.LocalScale;
        t.LocalScale = new Vector3(v * initialFillSizeX, scale.Y, scale.Z);
        var a = -0.5f * initialFillSizeX;
        var position = t.LocalPosition;
        t.LocalPosition = new Vector3(a * (1f - v), position.Y, position.Z);
    }
}
