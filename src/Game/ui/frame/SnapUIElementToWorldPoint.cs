/*
 * Each LateUpdate converts the world point's position, through the camera, to a position in the UI
 * content's rectangle and writes it to this element's anchored position. Awake looks up the
 * services once, while the camera and the UI are read anew each frame.
 */
using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>Keeps a UI element over a point of the 3-D world, as the camera sees it, after every frame's moves.</summary>
public sealed class SnapUIElementToWorldPoint : Component
{
    [Serialized]
    private Transform? worldPoint;

    private ICameraManager? cameraManager;
    private IUIFactory? uiFactory;
    private RectTransform? rectTransform;

    public Transform? WorldPoint { get => worldPoint; set => worldPoint = value; }

    protected override void Awake()
    {
        rectTransform = Transform as RectTransform;
        var locator = ServicesLocator.Instance;
        cameraManager = locator?.GetService<ICameraManager>();
        uiFactory = locator?.GetService<IUIFactory>();
    }

    protected override void LateUpdate()
    {
        // If the point, the rectangle, the camera or the UI content is missing, the element keeps
        // its last position for this frame.
        if (worldPoint is null || rectTransform is null
            || cameraManager?.Camera?.Camera is not { } camera
            || uiFactory?.UI?.Content is not { } content)
        {
            return;
        }

        rectTransform.AnchoredPosition = UIExtensions.WorldToScreenPointInRectTransform(worldPoint.Position, camera, content);
    }
}
