using System.Numerics;
using Halvik.Foundation;
using Platform;
using Platform.UI;
using Platform.World;

namespace Halvik.Interface.Hud;

/// <summary>
/// A timing meter: an arrow swings to and fro along an arc, and where it stands when the player taps picks a
/// reward multiplier, the middle of the arc giving the most. Nothing in the game reads it yet; placed in a
/// scene, its arrow swings by itself. Game time.
/// </summary>
public sealed class TapOnTimeView : Component
{
    [Serialized]
    private Image? arrow;

    [Serialized]
    private Transform? arcStart;

    [Serialized]
    private Transform? arcStop;

    [Serialized]
    private float speed = 1f;

    [Serialized]
    private float arcHeight = 100f;

    [Serialized]
    private FloatCurve arrowEasing = FloatCurve.Linear(0f, 1f);

    [Serialized]
    private float rotationOffset = 0.5f;

    [Serialized]
    private MultiplierRange[] multipliers = [];

    private float normalizedPosition;
    private bool isDirectionLeft;

    public Image? Arrow { get => arrow; set => arrow = value; }

    public Transform? ArcStart { get => arcStart; set => arcStart = value; }

    public Transform? ArcStop { get => arcStop; set => arcStop = value; }

    /// <summary>Arc lengths (0 to 1) a second.</summary>
    public float Speed { get => speed; set => speed = value; }

    public float ArcHeight { get => arcHeight; set => arcHeight = value; }

    public FloatCurve ArrowEasing { get => arrowEasing; set => arrowEasing = value ?? FloatCurve.Linear(0f, 1f); }

    /// <summary>Degrees of the arrow's tilt per unit of arc height, at the arc's ends.</summary>
    public float RotationOffset { get => rotationOffset; set => rotationOffset = value; }

    public MultiplierRange[] Multipliers { get => multipliers; set => multipliers = value ?? []; }

    public bool IsActive { get; private set; }

    /// <summary>Where the arrow stands on the arc, eased, from 0 to 1.</summary>
    public float NormalizedPosition => Math.Clamp(arrowEasing.Evaluate(normalizedPosition), 0f, 1f);

    /// <summary>1 in the middle of the arc, falling to 0 at either end.</summary>
    public float Power
    {
        get
        {
            var v = NormalizedPosition;
            return v <= 0.5f ? MathExtensions.Remap(v, 0f, 0.5f, 0f, 1f) : MathExtensions.Remap(v, 0.5f, 1f, 1f, 0f);
        }
    }

    public void PlayArrow()
    {
        normalizedPosition = 0f;
        IsActive = true;
    }

    public void StopArrow() => IsActive = false;

    public void ResetPosition() => normalizedPosition = 0f;

    /// <summary>
    /// The multiplier of the first range that holds the arrow. A position no range holds is logged and pays the
    /// lowest range's multiplier, never a negative one.
    /// </summary>
    public int GetCurrentMultiplier()
    {
        var v = NormalizedPosition;
        foreach (var range in multipliers)
        {
            if (range.NormalizedRange.X <= v && v <= range.NormalizedRange.Y)
            {
                return range.Multiplier;
            }
        }

        Log.Error($"noramlizedPosition: {v} never fit in any range => this must not happen.");
        return multipliers.Length == 0 ? 1 : multipliers.Min(r => r.Multiplier);
    }

    /// <summary>Puts the arrow at a stored position at once, as a frame of its swing would.</summary>
    internal void SetPosition(float position)
    {
        normalizedPosition = position;
        PlaceArrow();
    }

    protected override void Start() => PlayArrow();

    protected override void Update()
    {
        if (!IsActive)
        {
            return;
        }

        normalizedPosition += Time.DeltaTime * speed * (isDirectionLeft ? -1f : 1f);
        if (normalizedPosition < 0f)
        {
            isDirectionLeft = false;
        }
        else if (normalizedPosition > 1f)
        {
            isDirectionLeft = true;
        }

        PlaceArrow();
    }

    private void PlaceArrow()
    {
        if (arrow is null || arcStart is null || arcStop is null)
        {
            return;
        }

        var v = NormalizedPosition;
        var start = new Vector2(arcStart.LocalPosition.X, arcStart.LocalPosition.Y);
        var stop = new Vector2(arcStop.LocalPosition.X, arcStop.LocalPosition.Y);
        var p = MathParabola.Parabola(start, stop, arcHeight, v);
        arrow.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
        var tilt = MathExtensions.Remap(v, 0f, 1f, rotationOffset * arcHeight, -rotationOffset * arcHeight);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, tilt);
    }

    /// <summary>A stretch of the arc (from, to) and the multiplier it pays.</summary>
    [Serializable]
    public sealed class MultiplierRange
    {
        public Vector2 NormalizedRange { get; set; }

        public int Multiplier { get; set; } = 1;
    }
}
