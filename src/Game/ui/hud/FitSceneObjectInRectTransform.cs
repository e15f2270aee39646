using System.Collections;
using System.Numerics;
using Halvik.Core.Services;
using Halvik.Foundation;
using Platform;
using Platform.Routines;
using Platform.Tweening;
using Platform.UI;
using Platform.World;

namespace Halvik.Interface.Hud;

/// <summary>
/// Sizes a 3-D copy so it fills a UI rectangle, with a correction for a camera that looks down on it, and pops
/// it in. The fit waits until the rectangle's owner is shown, so a copy made behind a closed screen appears
/// when the screen opens.
/// </summary>
public sealed class FitSceneObjectInRectTransform : Component
{
    private const float LowPitch = 2f;
    private const float HighPitch = 49f;
    private const float MinimumScale = 1e-4f;

    [Serialized]
    private RectTransform? targetRectTransform;

    [Serialized]
    private float scaleByRotationCorrection = 0.75f;

    private bool isInitialized;
    private ICoroutineRunner? coroutineRunner;
    private Transform? cameraTransform;
    private Vector3 lastCalculatedScale = Vector3.One;
    private Routine? fit;

    /// <summary>Runs after a delayed fit measured the copy, before it pops in.</summary>
    public event Action? OnFitted;

    public RectTransform? TargetRectTransform => targetRectTransform;

    public float ScaleByRotationCorrection { get => scaleByRotationCorrection; set => scaleByRotationCorrection = value; }

    public Vector3 LastCalculatedScale => lastCalculatedScale;

    /// <summary>The camera whose pitch corrects the fit; found on first use when not given.</summary>
    public Transform? CameraTransform { get => cameraTransform; set => cameraTransform = value; }

    /// <summary>
    /// The copy is drawn by a preview picture, whose camera frames it to fill the rectangle: the fit keeps the
    /// copy at its own size then (less the pitch correction) and only pops it in. Sized to the rectangle's
    /// canvas units instead, copies grow so large that one preview's camera takes in its neighbours' stages.
    /// </summary>
    public bool IsFramedByPicture { get; set; }

    /// <summary>True while a delayed fit waits.</summary>
    public bool IsFitPending => fit is { IsDone: false };

    /// <summary>The union of the world boxes of every mesh under the object; a zero box at the origin when it has none.</summary>
    public static Bounds GetCombinedMeshRendererBounds(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var renderers = target.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        if (renderers.Count == 0)
        {
            return new Bounds(Vector3.Zero, Vector3.Zero);
        }

        var bounds = renderers[0].WorldBounds;
        for (var i = 1; i < renderers.Count; i++)
        {
            bounds = bounds.Encapsulate(renderers[i].WorldBounds);
        }

        return bounds;
    }

    /// <summary>Fits after <paramref name="delay"/> real seconds, once the rectangle's owner is shown, and pops the object in.</summary>
    public void Fit(RectTransform rectTransform, float delay)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        TryInitialize(rectTransform);
        if (fit is not null)
        {
            StopFit();
        }

        fit = coroutineRunner is { } runner ? runner.StartCoroutine(FitLater(rectTransform, delay)) : StartRoutine(FitLater(rectTransform, delay));
    }

    /// <summary>Fits to that rectangle at once, without the pop.</summary>
    public void Fit(RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        TryInitialize(rectTransform);
        targetRectTransform = rectTransform;
        Fit();
    }

    public void Fit()
    {
        if (targetRectTransform is null)
        {
            return;
        }

        Transform.LocalScale = Vector3.One;
        var size = GetCombinedMeshRendererBounds(SceneObject).Size;
        Span<Vector2> corners = stackalloc Vector2[4];
        targetRectTransform.GetWorldCorners(corners);
        var width = Vector2.Distance(corners[0], corners[3]);
        var height = Vector2.Distance(corners[0], corners[1]);
        // A flat copy would divide by zero on that axis; the other axis alone decides then.
        var m = IsFramedByPicture ? 1f : MathF.Min(Ratio(width, size.X), Ratio(height, size.Y));
        if (float.IsInfinity(m))
        {
            m = 1f;
        }

        var pitch = cameraTransform is null ? LowPitch : Normalised(cameraTransform.Rotation);
        var r = MathExtensions.Remap(pitch, LowPitch, HighPitch, 1f, scaleByRotationCorrection);
        // Past the remap's range the correction would turn the copy inside out; it stays a small positive size.
        var scale = MathF.Max(MinimumScale, m * r);
        lastCalculatedScale = new Vector3(scale);
        Transform.LocalScale = lastCalculatedScale;
    }

    public void PlayPopup()
    {
        SceneObject.SetActive(true);
        Transform.LocalScale = Vector3.Zero;
        Tweens.Kill(this);
        var pop = Tweens.Sequence().SetId(this).SetClock(Clock.Real);
        pop.Append(Transform.TweenScale(lastCalculatedScale * 1.2f, 0.1f));
        pop.Append(Transform.TweenScale(lastCalculatedScale, 0.11f));
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(this);
        StopFit();
    }

    private static float Ratio(float span, float size) => size > 0f ? span / size : float.PositiveInfinity;

    private static float Normalised(Quaternion rotation)
    {
        var x = Rotations.ToEuler(rotation).X % 360f;
        return x < 0f ? x + 360f : x;
    }

    private void StopFit()
    {
        if (coroutineRunner is not null)
        {
            coroutineRunner.StopCoroutine(fit);
        }
        else
        {
            StopRoutine(fit);
        }

        fit = null;
    }

    private void TryInitialize(RectTransform rectTransform)
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        coroutineRunner = ServicesLocator.Instance?.GetService<ICoroutineRunner>();
        // The copy is drawn by the preview picture's own camera, so that camera's pitch is the one that matters.
        cameraTransform ??= rectTransform.SceneObject.GetComponentInParent<UIPreview3D>()?.Camera.Transform;
    }

    private IEnumerator FitLater(RectTransform rectTransform, float delay)
    {
        // Real time, as the pop: a battle paused in its first moments (the first purchase's guide) would
        // otherwise leave its buy buttons blank until it runs again.
        yield return Wait.RealSeconds(delay);
        yield return Wait.Until(() => rectTransform.SceneObject.ActiveInHierarchy);
        targetRectTransform = rectTransform;
        Fit();
        // Whoever draws the copy measures it at its fitted size, shown, before it pops from nothing.
        SceneObject.SetActive(true);
        OnFitted?.Invoke();
        PlayPopup();
        fit = null;
    }

}
