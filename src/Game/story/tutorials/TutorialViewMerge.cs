using System.Numerics;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Story.Tutorials;

/// <summary>
/// The drag hint: a finger that shuttles from a shop entry to the cells it should be dropped on and back,
/// resting on its goal when the two lie almost on top of each other. It hides itself when either end is destroyed.
/// </summary>
public class TutorialViewMerge : TutorialView
{
    [Serialized]
    private float speed = 10f;

    [Serialized]
    private float changeDirectionMinDistance = 25f;

    [Serialized]
    private float pauseMinDistance = 1f;

    private Transform? from;
    private Transform? to;
    private UI? ui;
    private ICameraManager? cameraManager;
    private bool isMovingForward = true;

    /// <summary>Canvas units per second of game time.</summary>
    public float Speed { get => speed; set => speed = value; }

    /// <summary>A squared canvas distance: closer than this to its goal, the finger turns back.</summary>
    public float ChangeDirectionMinDistance { get => changeDirectionMinDistance; set => changeDirectionMinDistance = value; }

    /// <summary>A squared horizontal world distance: ends closer than this keep the finger on its goal.</summary>
    public float PauseMinDistance { get => pauseMinDistance; set => pauseMinDistance = value; }

    public Transform? From => from;

    public Transform? To => to;

    public bool IsMovingForward => isMovingForward;

    public void Construct(IInputController inputController, UI ui, ICameraManager cameraManager)
    {
        InputController = inputController;
        this.ui = ui;
        this.cameraManager = cameraManager;
    }

    public void SetTargets(Transform from, Transform to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        this.from = from;
        this.to = to;
        isMovingForward = true;
        if (Finger is { } finger)
        {
            finger.AnchoredPosition = CanvasPointOf(from, ui, cameraManager);
        }
    }

    /// <summary>Where the finger points, on the content area.</summary>
    public Vector2 FingerPoint => Finger is { } finger ? UiPointOf(finger.LocalToWorld(Vector2.Zero), ui) : Vector2.Zero;

    // The drag is shown whatever the menu does, so the base's closing on a touch does not apply here.
    protected override void LateUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        if (from is null || to is null || from.SceneObject.IsGone || to.SceneObject.IsGone)
        {
            Stop();
            Hide();
            return;
        }

        if (Finger is not { } finger)
        {
            return;
        }

        var goal = isMovingForward ? to : from;
        var v = CanvasPointOf(goal, ui, cameraManager) - FingerPoint;
        var d2 = v.LengthSquared();
        if (HorizontalDistanceSquared(from, to) < pauseMinDistance && d2 < changeDirectionMinDistance)
        {
            return;
        }

        var length = MathF.Sqrt(d2);
        if (length > 0.00001f)
        {
            // Never past the goal: a long frame would otherwise carry it beyond and it could swing round its
            // goal without ever coming close enough to turn.
            var step = MathF.Min(speed * Time.DeltaTime, length);
            finger.AnchoredPosition += v / length * step;
        }

        if (d2 < changeDirectionMinDistance)
        {
            isMovingForward = !isMovingForward;
        }
    }

    // Two ends of one kind compare where they stand on the ground; a UI end and a world end never meet.
    private static float HorizontalDistanceSquared(Transform a, Transform b)
    {
        if ((a is RectTransform) != (b is RectTransform))
        {
            return float.PositiveInfinity;
        }

        var d = a.Position - b.Position;
        return (d.X * d.X) + (d.Z * d.Z);
    }
}
