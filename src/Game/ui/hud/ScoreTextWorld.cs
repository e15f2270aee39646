using System.Numerics;
using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>
/// A floating text that belongs to a point of the world: the object rises in the world, and its label, drawn
/// on a small canvas of its own over the world, follows that point on screen with the object's scale.
/// </summary>
public sealed class ScoreTextWorld : ScoreText
{
    /// <summary>Over the world, under the interface's root.</summary>
    public const int SortingOrder = 9;

    [Serialized]
    private RectTransform? label;

    [Serialized]
    private Image[] images = [];

    private SceneObject? labelCanvas;

    /// <summary>What is drawn: the text and its pictures, moved onto the label canvas when the text is created.</summary>
    public RectTransform? Label { get => label; set => label = value; }

    public Image[] Images { get => images; set => images = value ?? []; }

    public override void Play(Vector3 position)
    {
        Transform.Position = position;
        Animate(fade =>
        {
            var fadeTime = Duration * (1f - FadingStartOffset);
            foreach (var image in images)
            {
                fade.Join(image.TweenFade(0f, fadeTime).SetEase(Ease.InSine));
            }
        });
        Follow();
    }

    protected override void Awake()
    {
        if (label is null)
        {
            return;
        }

        labelCanvas = new SceneObject($"{Name} Label", new RectTransform());
        labelCanvas.AddComponent<Canvas>().SortingOrder = SortingOrder;
        label.SetParent(labelCanvas.Transform, false);
        label.AnchorMin = label.AnchorMax = new Vector2(0.5f, 0.5f);
    }

    protected override void LateUpdate() => Follow();

    protected override void OnDestroy()
    {
        if (SceneObject.Exists(labelCanvas))
        {
            SceneObject.Destroy(labelCanvas);
        }

        base.OnDestroy();
    }

    private void Follow()
    {
        var camera = ServicesLocator.Instance?.GetService<ICameraManager>().Camera?.Camera;
        if (label is null || labelCanvas is null || camera is null)
        {
            return;
        }

        label.AnchoredPosition = ((RectTransform)labelCanvas.Transform).WorldToCanvasPosition(camera, Transform.Position);
        label.LocalScale = Transform.LocalScale;
    }
}
