/*
 * Puts a floating text on the canvas at the point where a world position appears, then plays the
 * rise and fade of the base class. The camera manager and UI factory must be set before Play,
 * through Construct or the properties.
 */
using System.Numerics;
using Halvik.Core.Services;
using Halvik.Foundation;
using Halvik.Interface.Frame;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>A floating text on the UI root's canvas, started at the canvas point of a world position.</summary>
public sealed class ScoreTextUI : ScoreText
{
    [Serialized]
    private CanvasGroup? canvasGroup;

    public CanvasGroup? CanvasGroup { get => canvasGroup; set => canvasGroup = value; }

    public ICameraManager? CameraManager { get; set; }

    public IUIFactory? UIFactory { get; set; }

    public void Construct(ICameraManager cameraManager, IUIFactory uiFactory)
    {
        CameraManager = cameraManager;
        UIFactory = uiFactory;
    }

    public override void Play(Vector3 position)
    {
        var camera = CameraManager?.Camera?.Camera;
        var canvas = UIFactory?.UI?.CanvasRectTransform;
        // Without a camera or canvas the text animates from where it already stands. The point is
        // computed once, before Animate reads the start of the rise.
        if (camera is not null && canvas is not null)
        {
            var point = canvas.WorldToCanvasPosition(camera, position);
            Transform.LocalPosition = new Vector3(point, 0f);
        }

        Animate(fade =>
        {
            if (canvasGroup is not null)
            {
                // Runs alongside the shrinking: a duration of 0.5 and an offset of 0.5 give 0.25
                // seconds.
                fade.Join(canvasGroup.TweenFade(0f, Duration * (1f - FadingStartOffset)).SetEase(Ease.InSine));
            }
        });
    }
}
