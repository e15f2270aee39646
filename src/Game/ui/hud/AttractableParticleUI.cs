/*
 * Moves and scales one icon between a stored start and a stored target, driven from outside by a
 * time from 0 to 1. A leg begins with SetTargetScreenPoint and SetTargetScale, which take the
 * icon's present position and scale as the start; the two MoveTo methods then interpolate from
 * there and add nothing up from frame to frame. Initialize comes first, since it finds the
 * components, hides the icon and draws its randomization.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>
/// One reward icon of a burst. It moves from where it stands to a target and scales the same way, each icon a
/// little ahead of or behind the others by its own randomization, so a burst never moves in lock-step.
/// </summary>
public class AttractableParticleUI : Component
{
    public const float MinRandomization = 0.9f;
    public const float MaxRandomization = 1.1f;

    [Serialized]
    private RectTransform? rectTransform;

    [Serialized]
    private Image? image;

    private Vector2 initialScreenPoint;
    private Vector2 targetScreenPoint;
    private Vector3 initialScale;
    private Vector3 targetScale;
    private float randomization = 1f;

    public RectTransform? RectTransform { get => rectTransform; set => rectTransform = value; }

    public Image? Image { get => image; set => image = value; }

    public float Randomization => randomization;

    public Vector2 TargetScreenPoint => targetScreenPoint;

    public bool IsActive => SceneObject.ActiveSelf;

    public void Initialize()
    {
        image ??= GetComponent<Image>();
        rectTransform ??= Transform as RectTransform;
        Deactivate();
        GenerateRandomization();
    }

    public void Activate() => SceneObject.SetActive(true);

    public void Deactivate() => SceneObject.SetActive(false);

    public void SetSprite(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    /// <summary>
    /// Drawn at Initialize, so a pooled icon keeps its pace from burst to burst unless this is
    /// called again.
    /// </summary>
    public void GenerateRandomization() => randomization = Engine.Current.Random.Range(MinRandomization, MaxRandomization);

    public void TeleportTo(Vector2 point)
    {
        Rect.AnchoredPosition = point;
        initialScreenPoint = point;
    }

    public void SetScale(float scale)
    {
        Transform.LocalScale = new Vector3(scale);
        initialScale = Transform.LocalScale;
    }

    public void SetTargetScreenPoint(Vector2 point, Vector2 offset)
    {
        // Reading the start from the present position lets a second leg follow without a jump.
        initialScreenPoint = Rect.AnchoredPosition;
        targetScreenPoint = point + offset;
    }

    public void SetTargetScale(float scale)
    {
        initialScale = Transform.LocalScale;
        targetScale = new Vector3(scale);
    }

    public void MoveToTargetScreenPoint(float t) => Rect.AnchoredPosition = initialScreenPoint + ((targetScreenPoint - initialScreenPoint) * Progress(t));

    public void MoveToTargetScale(float t) => Transform.LocalScale = initialScale + ((targetScale - initialScale) * Progress(t));

    /// <summary>
    /// At 1.1 an icon arrives when t is about 0.91 and the clamp holds it there; at 0.9 it has
    /// covered 90% when t is 1.
    /// </summary>
    private float Progress(float t) => Math.Clamp(randomization * t, 0f, 1f);

    private RectTransform Rect => rectTransform ??= (RectTransform)Transform;
}
