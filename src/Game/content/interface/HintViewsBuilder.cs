using System.Numerics;
using Halvik.Interface.Frame;
using Halvik.Story.Tutorials;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The tutorials' hint overlays in a window's template: the tapping glove with its splash, the glove that
/// shows a drag, and the dimmed screen with a rounded hole, its rim and the strips that catch stray touches.
/// </summary>
public static class HintViewsBuilder
{
    /// <summary>How far the glove tilts, so the hand comes from below right and the tip stays on the target.</summary>
    public const float FingerTilt = 24f;

    /// <summary>The drag glove's speed, in canvas units per second.</summary>
    public const float DragSpeed = 520f;

    public static readonly Color DimColor = new(0.03f, 0.06f, 0.13f, 0.66f);

    public static TutorialViewTap Tap(RectTransform parent)
    {
        var root = View("TutorialViewTap", parent);
        var splash = UiBuild.Rect("ClickSplash", root, new Vector2(150f, 150f));
        UiBuild.Picture(UiBuild.Stretch("Glow", splash, new Vector4(18f, 18f, 18f, 18f)), UiSprites.DiscSprite, new Color(1f, 1f, 1f, 0.35f));
        UiBuild.Picture(UiBuild.Stretch("Ring", splash), UiSprites.RingShape, new Color(1f, 1f, 1f, 0.9f));
        var view = root.SceneObject.AddComponent<TutorialViewTap>();
        view.Finger = Finger(root);
        view.ClickSplash = splash;
        return view;
    }

    public static TutorialViewMerge Merge(RectTransform parent)
    {
        var root = View("TutorialViewMerge", parent);
        var view = root.SceneObject.AddComponent<TutorialViewMerge>();
        view.Finger = Finger(root);
        view.Speed = DragSpeed;
        return view;
    }

    /// <summary>
    /// A mask view; <paramref name="partner"/> pairs it as the second of two, whose hole the first cuts into its
    /// own dimming, and which then leaves the dimming and the strips to the first.
    /// </summary>
    public static TutorialViewMask Mask(RectTransform parent, string name, TutorialViewMask? partner = null)
    {
        var root = View(name, parent);
        var main = UiBuild.Stretch("Main", root);
        // The hole is a rounded shape the dimming leaves out; the partner's hole is a rectangle cut out of
        // everything below it, its corners under its own rim.
        var hole = UiBuild.Rect("Mask", main, new Vector2(200f, 200f));
        UiBuild.Picture(hole, HintSprites.Hole, Color.White, sliced: true);
        hole.SceneObject.AddComponent<HoleMask>();
        var under = hole;
        RectTransform? partnerHole = null;
        if (partner is null)
        {
            partnerHole = UiBuild.Rect("PartnerHole", hole, Vector2.Zero);
            partnerHole.SceneObject.AddComponent<InverseMask>();
            under = partnerHole;
        }

        var bgRect = UiBuild.Rect("Bg", under, new Vector2(1280f, 2120f));
        var bg = bgRect.SceneObject.AddComponent<InvertedMaskUI>();
        bg.Color = DimColor;
        bg.RaycastTarget = false;
        var strips = UiBuild.Stretch("Blocks", bgRect);
        var blocks = new RectTransform[4];
        string[] names = ["Above", "Below", "Right", "Left"];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = UiBuild.Rect(names[i], strips, Vector2.Zero);
            UiBuild.Picture(blocks[i], null, new Color(0f, 0f, 0f, 0f), takesTaps: true);
        }

        var frame = UiBuild.Rect("Frame", main, new Vector2(228f, 228f));
        UiBuild.Picture(frame, HintSprites.HoleRim, new Color(1f, 0.95f, 0.7f, 0.95f), sliced: true);

        var view = root.SceneObject.AddComponent<TutorialViewMask>();
        view.Main = main;
        view.Mask = hole;
        view.Bg = bg;
        view.Blocks = blocks;
        view.Frame = frame;
        view.PartnerHole = partnerHole;
        if (partner is not null)
        {
            // The first of the pair already catches every touch outside the two holes.
            view.UseBlocks = false;
            view.Partner = partner;
            partner.Partner = view;
        }

        return view;
    }

    private static RectTransform View(string name, RectTransform parent)
    {
        var root = UiBuild.Stretch(name, parent);
        root.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        return root;
    }

    private static RectTransform Finger(RectTransform parent)
    {
        var finger = UiBuild.Rect("Finger", parent, HintSprites.FingerSize);
        finger.Pivot = HintSprites.FingerTip;
        finger.AnchoredPosition = TutorialViewTap.LiftedPosition;
        finger.LocalRotation = Rotations.FromEuler(new Vector3(0f, 0f, FingerTilt));
        UiBuild.Picture(UiBuild.Stretch("Glove", finger), HintSprites.Finger, Color.White);
        return finger;
    }
}
