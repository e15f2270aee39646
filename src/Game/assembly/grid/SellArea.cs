/*
 * Runs the visibility, highlight and collider size of a drop zone. Dress should come before
 * Initialize if the panel is to start hidden, because Initialize sets the tween ids and then calls
 * HideNow on whatever panel is held. Show and Hide fade the panel under one id, while Highlight
 * and DeHighlight animate under another, so each pair restarts its own animation without stopping
 * the other. IsHidden and IsActive are independent: the first blocks showing and hiding, the
 * second gates the collider fit.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Physics;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Grids;

/// <summary>
/// A drop zone shown beside the grid while an item is held; items register with it while they hover over it
/// and it is active. A hidden zone ignores every show and hide.
/// </summary>
public abstract class SellArea : Component
{
    public const int StoreId = 0;
    public const int SellId = 1;
    public const float HighlightScale = 1.05f;

    public int Id;
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransform;
    public BoxCollider? boxCollider;
    public Image? highlight;
    public float fadeDuration = 0.5f;

    public bool IsActive = true;
    public bool IsHidden;

    private int visibilityTweenId;
    private string highlightsTweenId = "";

    public int VisibilityTweenId => visibilityTweenId;

    public string HighlightsTweenId => highlightsTweenId;

    public virtual void Initialize()
    {
        visibilityTweenId = System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(SceneObject);
        // The suffix keeps this id apart from the visibility one: a hash of 42 gives
        // "42_highlight".
        highlightsTweenId = string.Create(CultureInfo.InvariantCulture, $"{visibilityTweenId}_highlight");
        HideNow();
    }

    /// <summary>Takes the panel the zone shows; the panel is made with the interface, apart from the zone.</summary>
    public virtual void Dress(SellAreaLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        canvasGroup = look.canvasGroup;
        highlight = look.highlight;
    }

    public void HideNow()
    {
        if (IsHidden)
        {
            return;
        }

        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
        }

        SceneObject.SetActive(false);
        canvasGroup?.SceneObject.SetActive(false);
        if (highlight is not null)
        {
            highlight.Alpha = 0f;
        }
    }

    public void ShowNow()
    {
        if (IsHidden)
        {
            return;
        }

        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }

        SceneObject.SetActive(true);
        canvasGroup?.SceneObject.SetActive(true);
    }

    public void Show()
    {
        if (IsHidden)
        {
            return;
        }

        SceneObject.SetActive(true);
        canvasGroup?.SceneObject.SetActive(true);
        // A fade-out still running would end in HideNow and switch off the zone just shown.
        Tweens.Kill(visibilityTweenId);
        canvasGroup?.TweenFade(1f, fadeDuration).SetId(visibilityTweenId);
    }

    public void Hide()
    {
        if (IsHidden)
        {
            return;
        }

        Tweens.Kill(visibilityTweenId);
        if (canvasGroup is null)
        {
            HideNow();
        }
        else
        {
            // The objects stay active until the fade ends, as HideNow deactivates them; without a
            // panel there is nothing to fade, so the branch above hides at once.
            canvasGroup.TweenFade(0f, fadeDuration).SetId(visibilityTweenId).OnComplete(HideNow);
        }

        DeHighlight();
    }

    public void Highlight() => AnimateHighlight(HighlightScale, 1f);

    public void DeHighlight() => AnimateHighlight(1f, 0f);

    /// <summary>Fits the collider to 0.8 of the rectangle, while the area is active.</summary>
    public void UpdateColliderSize()
    {
        if (!IsActive || boxCollider is null || rectTransform is null)
        {
            return;
        }

        Span<Vector2> corners = stackalloc Vector2[4];
        rectTransform.GetWorldCorners(corners);
        // Corners 2 and 0 are diagonally opposite, so their difference is the width and height in
        // world units.
        var size = corners[2] - corners[0];
        var rect = rectTransform.Rect;
        // A 10 by 5 rectangle gives an 8 by 4 collider; the depth is kept.
        boxCollider.Size = new Vector3(size.X * 0.8f, size.Y * 0.8f, boxCollider.Size.Z);
        // The centre is the rectangle's corner plus half its size: X -50 with width 100 gives 0.
        boxCollider.Center = new Vector3(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f), 0f);
    }

    public void Activate() => IsActive = true;

    public void Deactivate() => IsActive = false;

    protected override void OnDestroy()
    {
        Tweens.Kill(visibilityTweenId);
        Tweens.Kill(highlightsTweenId);
    }

    /// <summary>
    /// Kills the previous highlight sequence first, so quick hover changes don't compete over scale
    /// and alpha; either part is left out when its target is missing.
    /// </summary>
    private void AnimateHighlight(float scale, float alpha)
    {
        Tweens.Kill(highlightsTweenId);
        var sequence = Tweens.Sequence().SetId(highlightsTweenId);
        if (rectTransform is not null)
        {
            sequence.Join(rectTransform.TweenScale(scale, fadeDuration));
        }

        if (highlight is not null)
        {
            sequence.Join(highlight.TweenFade(alpha, fadeDuration));
        }
    }
}
