/*
 * Assembles the loading curtain in code and returns its component. Build makes the root with its
 * canvas and opacity group, then adds backdrop, title and spinner in that order, since later
 * siblings are drawn over earlier ones. The helpers share one path: Anchored creates a child rect
 * centred on a fractional point of its parent, and Picture puts an image on it. The curtain
 * component comes last, because it is handed the finished group and spinner.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Core.Loading;

/// <summary>
/// Builds the loading curtain's screen: its own canvas above every other, a sky with clouds and teal hills,
/// the game's title under its bolt, and the spinner.
/// </summary>
public static class LoadingCurtainBuilder
{
    /// <summary>Above every canvas of the game, so nothing shows through while it covers.</summary>
    public const int SortingOrder = 1000;

    public const string Title = "Bolt Brigade";

    private static readonly Color Teal = Color.Hex("#1FB5A8");
    private static readonly Color DeepTeal = Color.Hex("#138C82");
    private static readonly Color Orange = Color.Hex("#FF9A2E");

    public static LoadingCurtain Build(Transform parent)
    {
        var obj = new SceneObject("LoadingCurtain", new RectTransform());
        obj.Transform.SetParent(parent, false);
        var root = (RectTransform)obj.Transform;
        obj.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var group = obj.AddComponent<CanvasGroup>();

        BuildBackdrop(root);
        BuildTitle(root);
        var spinner = BuildSpinner(root);

        var curtain = obj.AddComponent<LoadingCurtain>();
        // The group takes on the curtain's starting state here, full opacity with input blocked,
        // so the screen is covered without a call to Show. The spinner stands still until Show or
        // ShowNow plays it.
        curtain.SetCanvasGroup(group);
        curtain.SetLoader(spinner);
        return curtain;
    }

    private static void BuildBackdrop(RectTransform root)
    {
        // The sky is the one target of taps: the pictures above it only decorate.
        Picture(Stretch("Sky", root), Color.White, LoadingCurtainSprites.Sky).RaycastTarget = true;
        Cloud(root, "Cloud 1", new Vector2(0.18f, 0.86f), 1.1f, 0.9f);
        Cloud(root, "Cloud 2", new Vector2(0.84f, 0.78f), 0.85f, 0.75f);
        Cloud(root, "Cloud 3", new Vector2(0.3f, 0.43f), 0.7f, 0.55f);
        Cloud(root, "Cloud 4", new Vector2(0.9f, 0.35f), 0.6f, 0.45f);
        // Both discs are centred on the bottom edge, so only their upper halves rise into view:
        // 320 of 640 units at the back, 280 of 560 in front.
        Hill(root, "Hill back", new Vector2(0.15f, 0f), new Vector2(1500f, 640f), DeepTeal);
        Hill(root, "Hill front", new Vector2(0.85f, 0f), new Vector2(1700f, 560f), Teal);
    }

    private static void BuildTitle(RectTransform root)
    {
        // The shadow is the bolt's own sprite tinted dark and moved 10 units down; it is added
        // first so that the bolt covers it.
        var shadow = Anchored("BoltShadow", root, new Vector2(0.5f, 0.74f), new Vector2(150f, 210f));
        shadow.AnchoredPosition = new Vector2(0f, -10f);
        Picture(shadow, new Color(0.05f, 0.2f, 0.4f, 0.3f), LoadingCurtainSprites.Bolt);
        Picture(Anchored("Bolt", root, new Vector2(0.5f, 0.74f), new Vector2(150f, 210f)), Color.White, LoadingCurtainSprites.Bolt);

        var title = Anchored("Title", root, new Vector2(0.5f, 0.58f), new Vector2(980f, 420f)).SceneObject.AddComponent<Text>();
        title.Value = Title;
        title.FontSize = 190f;
        title.Bold = true;
        title.LineSpacing = 0.95f;
        title.Color = Color.White;
        title.ShadowOffset = new Vector2(0f, -10f);
        title.ShadowColor = new Color(0.05f, 0.2f, 0.4f, 0.35f);
        // The text does not go through Picture, so its taps are turned off here.
        title.RaycastTarget = false;
    }

    private static Loader BuildSpinner(RectTransform root)
    {
        var plate = Anchored("SpinnerPlate", root, new Vector2(0.5f, 0.3f), new Vector2(230f, 230f));
        Picture(plate, new Color(1f, 1f, 1f, 0.85f), UiSprites.DiscSprite);
        // Loader rotates the transform it sits on, so the dots are a sibling of the plate and turn
        // alone.
        var spinner = Anchored("Loader", root, new Vector2(0.5f, 0.3f), new Vector2(180f, 180f));
        Picture(spinner, Orange, LoadingCurtainSprites.Dots);
        return spinner.SceneObject.AddComponent<Loader>();
    }

    /// <summary>
    /// The base size equals the sprite's 256 by 128 canvas, so scaling keeps its proportions; 1.1
    /// gives 281.6 by 140.8.
    /// </summary>
    private static void Cloud(RectTransform root, string name, Vector2 anchor, float scale, float alpha) =>
        Picture(Anchored(name, root, anchor, new Vector2(256f, 128f) * scale), Color.White.WithAlpha(alpha), LoadingCurtainSprites.Cloud);

    private static void Hill(RectTransform root, string name, Vector2 anchor, Vector2 size, Color color) =>
        Picture(Anchored(name, root, anchor, size), color, UiSprites.DiscSprite);

    private static RectTransform Anchored(string name, RectTransform parent, Vector2 anchor, Vector2 size)
    {
        var rect = new RectTransform();
        _ = new SceneObject(name, rect);
        rect.SetParent(parent, false);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    private static RectTransform Stretch(string name, RectTransform parent)
    {
        // With the anchors at opposite corners, a size delta of zero means exactly the parent's
        // size.
        var rect = Anchored(name, parent, Vector2.Zero, Vector2.Zero);
        rect.AnchorMax = Vector2.One;
        return rect;
    }

    private static Image Picture(RectTransform rect, Color color, Sprite sprite)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }
}
