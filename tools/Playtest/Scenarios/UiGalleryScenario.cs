/*
 * Builds a single canvas full of the platform's UI widgets and checks that scripted input reaches
 * the right ones. Build calls one method per band of the screen; they keep the few widgets Run
 * needs in fields and attach handlers that count clicks. Run must come after Setup has built the
 * screen: it taps, casts rays, drags and watches an animated layout, then takes a screenshot. With
 * the bench option it goes on to time frames on the same screen. The small helpers at the end,
 * from MakeButton to Label, create the rects, images and texts that the bands are made of.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Halvik.Content.Interface;
using Platform;
using Platform.Tweening;
using Platform.UI;
using Platform.World;
using Color = Platform.Color;

namespace Playtest.Scenarios;

/// <summary>
/// Every UI widget on one screen: buttons in their looks, rich and best-fit texts, fill bars, a radial fill,
/// a 30-row scroll view, a masked area, an inverse-mask cut-out, a layout row with an animated flexible
/// width and a 3-D preview. Passes when a scripted tap and a scripted drag reach the right elements.
/// </summary>
public sealed class UiGalleryScenario : Scenario
{
    private static readonly Color Sky = UiPalette.Sky;
    private static readonly Color Orange = UiPalette.Orange;
    private static readonly Color Teal = UiPalette.Teal;
    private static readonly Color Green = UiPalette.Green;
    private static readonly Color Grey = Color.Hex("#9AA3AD");
    private static readonly Color Ink = UiPalette.Ink;
    private static readonly Color Gold = UiPalette.Gold;

    /// <summary>
    /// The three counters here are raised only by click handlers attached in the building methods,
    /// so a count says which button truly got the click.
    /// </summary>
    private int playClicks;
    private int lockedClicks;
    private int cutoutClicks;
    /// <summary>
    /// Set while building and read by Run, which relies on Setup having run first.
    /// </summary>
    private Button? cutoutButton;
    private ScrollRect? scroll;
    private LayoutElement? flexible;
    private RectTransform? layoutMiddle;
    private Image? overlay;

    public override string Name => "ui-gallery";

    public override string Description => "every UI widget on one screen; a scripted tap and drag must reach the right elements";

    public override void Setup(ScenarioContext context) => Build();

    /// <summary>Builds the gallery screen on the current engine without running the scenario (the benchmark uses it).</summary>
    public void BuildScreen() => Build();

    public override IEnumerator Run(ScenarioContext context)
    {
        var engine = context.Engine;
        var ui = engine.Module<UiSystem>();
        // Lets the new screen go through two frames before the first tap, as the places of the
        // buttons in a row come from their layout group.
        yield return Step.Frames(2);

        // A tap on the orange button clicks it once; a tap on the locked one clicks nothing.
        var input = context.Input;
        input.Tap("Gallery/Buttons/PLAY");
        context.Expect(playClicks == 1, $"the tap on PLAY gave {playClicks} clicks, not 1");
        input.Tap("Gallery/Buttons/LOCKED");
        // The locked button does have a counting handler, so zero shows that the click was held
        // back and not merely unheard.
        context.Expect(lockedClicks == 0, "the locked button took a click");

        // The cut-out passes a tap inside the hole to the button beneath and swallows one outside it.
        var hole = input.ScreenPointOf(cutoutButton!);
        // Compares scene objects because the ray hits a graphic, while the field holds the button;
        // MakeButton puts both on one object.
        context.Expect(ui.Raycast(hole)?.SceneObject == cutoutButton!.SceneObject, "the tap inside the cut-out did not reach the button beneath");
        // Turns 100 canvas units into screen pixels on a 1920-unit-high layout: a screen 960 high
        // gives 50. The hole reaches 65 units from its centre and the overlay at least 101, so the
        // point lies off the hole but still on the overlay.
        var outside = hole + new Vector2(0f, 100f * engine.Screen.Height / 1920f);
        context.Expect(ui.Raycast(outside) == overlay, "the overlay did not take the tap outside its cut-out");
        // The two rays only ask what lies there; this tap checks that a click really passes
        // through.
        input.Tap(cutoutButton);
        context.Expect(cutoutClicks == 1, "the button under the cut-out was not clicked");

        // A drag up on the list scrolls it, starting on a row button, and clicks nothing.
        var before = scroll!.VerticalNormalizedPosition;
        // Moves the finger by 12 % of the screen height in 12 steps. Screen y grows downwards
        // here, so subtracting drags upwards.
        input.Drag(scroll, input.ScreenPointOf(scroll) - new Vector2(0f, engine.Screen.Height * 0.12f), 12);
        // Gives the list time to move on and settle before its position is compared.
        yield return Step.Frames(30);
        // The normalized position falls as the list moves towards its end. The margin of 0.05
        // rules out a mere twitch.
        context.Expect(scroll.VerticalNormalizedPosition < before - 0.05f, $"the drag did not scroll the list (from {before:0.00} to {scroll.VerticalNormalizedPosition:0.00})");
        // The drag starts and may end on row buttons, so this checks that a drag isn't also taken
        // as a click.
        context.Expect(rowClicks == 0, "the drag clicked a row");

        // The layout row follows its middle element's animated flexible width.
        flexible!.TweenFlexibleWidth(3f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // Watched frame by frame: a fixed count of frames can land on a whole number of loops at a slow frame rate.
        var width0 = layoutMiddle!.Width;
        var followed = false;
        // Stops at the first frame with a visible change and gives up after 240.
        for (var frame = 0; frame < 240 && !followed; frame++)
        {
            yield return Step.Frames(1);
            // Compared by absolute difference, so growing and shrinking both count; one unit of
            // tolerance ignores rounding.
            followed = MathF.Abs(layoutMiddle.Width - width0) > 1f;
        }

        context.Expect(followed, "the layout row did not follow the animated flexible width");

        yield return Step.Frames(5);
        yield return Step.Screenshot("ui-gallery");
        if (context.Options.Bench)
        {
            Bench(context, ui);
        }
    }

    /// <summary>
    /// Shared by all 30 rows, as the check only needs to know that none was clicked.
    /// </summary>
    private int rowClicks;

    /// <summary>
    /// Times 600 frames after a warm-up and reports the averages. The gallery's endless animations
    /// keep running, so the layout has work to do during the measurement.
    /// </summary>
    private static void Bench(ScenarioContext context, UiSystem ui)
    {
        const int frames = 600;
        // Warm-up: 60 frames and draw lists outside the measurement, so that first-use costs don't
        // weigh on the averages.
        for (var i = 0; i < 60; i++)
        {
            context.Host.Step();
            ui.BuildDrawList();
        }

        // Counts what this thread allocates, and nothing from others. It is read before the
        // stopwatch is made, so that small object falls into the total too.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            context.Host.Step();
            if (!context.Host.HasWindow)
            {
                // Headless there is no draw stage: build the drawing anyway, as the window would.
                ui.BuildDrawList();
            }
        }

        watch.Stop();
        var perFrame = watch.Elapsed.TotalMilliseconds / frames;
        // Cast to double before dividing; a whole-number division would drop the fraction.
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
        var where = context.Host.HasWindow ? "window frame (logic, layout, drawing)" : "headless frame (logic, layout, draw list)";
        // The share is the frame time against 16.667 ms, one frame at 60 a second: 2 ms gives 12.0
        // %. The draw list built here for its command count comes after both measurements, so it
        // doesn't affect them.
        context.Report.Add(string.Create(CultureInfo.InvariantCulture, $"bench ui-gallery: {where}: {perFrame:0.000} ms/frame ({perFrame / 16.667 * 100:0.0} % of 16.7 ms), {bytes:0} bytes allocated/frame over {frames} frames, {ui.BuildDrawList().Commands.Count} draw commands"));
    }

    /// <summary>
    /// Backdrop and shade come first because children added later draw over earlier ones. The bands
    /// are then placed by fixed distances from the canvas top, so moving one does not move the
    /// rest.
    /// </summary>
    private void Build()
    {
        var root = new SceneObject("Gallery", new RectTransform());
        root.AddComponent<Canvas>();
        var canvas = (RectTransform)root.Transform;
        Img(Stretch("Backdrop", canvas), Sky);
        var shade = Img(Stretch("Shade", canvas), new Color(0.1f, 0.35f, 0.7f, 0.35f));
        // Replaces the plain fill with a gradient that runs between clear and opaque white; the
        // image's colour tints it, so the shade fades over the sky.
        shade.Sprite = UiSprites.VerticalGradient(4, 64, new Color(1f, 1f, 1f, 0f), Color.White);

        var title = Label(TopRow("Title", canvas, 40f, 110f), "UI gallery", 72f, true, Color.White);
        title.ShadowOffset = new Vector2(0f, -5f);

        BuildButtons(canvas);
        BuildTexts(canvas);
        BuildBars(canvas);
        BuildScrollView(canvas);
        BuildMasks(canvas);
        BuildLayoutRow(canvas);
        BuildPreview(canvas);
    }

    private void BuildButtons(RectTransform canvas)
    {
        var row = TopRow("Buttons", canvas, 180f, 150f);
        // Must be added before the buttons: MakeButton looks for a layout group on its parent to
        // decide whether to create a child or turn the parent itself into the button.
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 28f;
        var play = MakeButton(row, "PLAY", Orange);
        play.Clicked += () => playClicks++;
        MakeButton(row, "SHOP", Teal);
        MakeButton(row, "OK", Green);
        var lockedButton = MakeButton(row, "LOCKED", Grey);
        // Only interaction is turned off; the handler below stays attached so that Run can prove
        // it isn't called.
        lockedButton.Interactable = false;
        lockedButton.Clicked += () => lockedClicks++;
    }

    /// <summary>
    /// Shows two ways of fitting text: tagged rich text that wraps in the left 62 % of the panel,
    /// and a long line that shrinks to its box in the rest.
    /// </summary>
    private static void BuildTexts(RectTransform canvas)
    {
        var panel = TopRow("Texts", canvas, 360f, 220f);
        Img(panel, new Color(1f, 1f, 1f, 0.92f), UiSprites.OutlinedPanel, ImageType.Sliced);
        var rich = Label(Place("Rich", panel, new Vector2(0f, 0f), new Vector2(0.62f, 1f), new Vector4(36f, 20f, 12f, 20f)),
            "<b>Bold</b>, <color=#FF7A1A>orange</color>, <color=#1FB5A8><b>teal</b></color> and <size=60>big</size> words wrap inside their box.", 40f, false, Ink);
        rich.Alignment = Alignment.MiddleLeft;
        var fitBox = Place("BestFitBox", panel, new Vector2(0.62f, 0f), new Vector2(1f, 1f), new Vector4(12f, 24f, 30f, 24f));
        Img(fitBox, new Color(0.93f, 0.96f, 1f), UiSprites.RoundedPanel, ImageType.Sliced);
        var fit = Label(Place("BestFit", fitBox, Vector2.Zero, Vector2.One, new Vector4(14f, 8f, 14f, 8f)), "Best fit shrinks a long text to its box", 60f, true, Ink);
        // The size is now picked between 18 and 60, so the starting size of 60 is only the upper
        // end.
        fit.BestFit = true;
        fit.MinSize = 18f;
        fit.MaxSize = 60f;
    }

    private static void BuildBars(RectTransform canvas)
    {
        var row = TopRow("Bars", canvas, 600f, 150f);
        // Both vertical anchors sit at the middle, so the negative insets push the edges outwards
        // by 40 each and make the track 80 units high.
        var track = Place("Track", row, new Vector2(0f, 0.5f), new Vector2(0.7f, 0.5f), new Vector4(0f, -40f, 0f, -40f));
        Img(track, Ink.WithAlpha(0.85f), UiSprites.RoundedPanel, ImageType.Sliced).BorderScale = 0.9f;
        // Insets the fill by 8 units on each side, so the track shows as a rim around it even at
        // full value.
        var area = Place("FillArea", track, Vector2.Zero, Vector2.One, new Vector4(8f, 8f, 8f, 8f));
        var fill = Place("Fill", area, Vector2.Zero, Vector2.One, Vector4.Zero);
        Img(fill, Gold, UiSprites.RoundedButton, ImageType.Sliced).BorderScale = 0.6f;
        var bar = track.SceneObject.AddComponent<Slider>();
        // The slider serves as a display only: it sizes the fill from its value but takes no
        // input.
        bar.Interactable = false;
        bar.FillRect = fill;
        // The label's text is written separately, so it must be changed along with this value; the
        // same goes for the dial's 0.62 and its text.
        bar.Value = 0.37f;
        var label = Label(Place("Percent", track, Vector2.Zero, Vector2.One, Vector4.Zero), "37 %", 46f, true, Color.White);
        label.OutlineWidth = 3f;
        label.OutlineColor = new Color(0f, 0f, 0f, 0.45f);

        var dial = Rect("Dial", row, new Vector2(0.86f, 0.5f), new Vector2(0.86f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        Img(dial, Ink.WithAlpha(0.85f), UiSprites.DiscSprite);
        var radial = Img(Place("Radial", dial, Vector2.Zero, Vector2.One, new Vector4(10f, 10f, 10f, 10f)), Teal, UiSprites.DiscSprite, ImageType.Filled);
        // The disc is uncovered around its centre starting at the top, with 0.62 of the full turn
        // visible.
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = FillOrigin.Top;
        radial.FillAmount = 0.62f;
        Img(Place("Ring", dial, Vector2.Zero, Vector2.One, new Vector4(10f, 10f, 10f, 10f)), Color.White, UiSprites.RingShape);
        Label(Place("DialText", dial, Vector2.Zero, Vector2.One, Vector4.Zero), "62%", 36f, true, Color.White).ShadowOffset = new Vector2(0f, -3f);
    }

    /// <summary>
    /// Builds a list taller than its window: a masked viewport, a content column that grows with
    /// its rows, and a scroll component tying them together.
    /// </summary>
    private void BuildScrollView(RectTransform canvas)
    {
        var view = Rect("List", canvas, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -790f), new Vector2(480f, 560f));
        Img(view, Ink.WithAlpha(0.75f), UiSprites.RoundedPanel, ImageType.Sliced);
        var viewport = Place("Viewport", view, Vector2.Zero, Vector2.One, new Vector4(12f, 12f, 12f, 12f));
        viewport.SceneObject.AddComponent<RectMask>();
        // Anchored and pivoted at the viewport's top edge, so added height extends downwards and
        // the list starts at row 1. Its own height of zero is replaced by the fitter below.
        var content = Rect("Content", viewport, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8f;
        column.Padding = new UiPadding(8f, 8f, 8f, 8f);
        // Keeps the rows at their preferred 72 units instead of spreading spare height over them.
        column.ChildForceExpandHeight = false;
        // Sizes the content to its rows: 30 × 72, plus 29 gaps of 8 and 16 of padding, makes 2408
        // units against a viewport 536 high, so there is plenty to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 1; i <= 30; i++)
        {
            var row = Rect($"Row {i}", content, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, 72f));
            row.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 72f;
            Img(row, i % 2 == 0 ? new Color(1f, 1f, 1f, 0.95f) : new Color(0.88f, 0.95f, 1f, 0.95f), UiSprites.RoundedPanel, ImageType.Sliced).BorderScale = 0.5f;
            // The rows are buttons so that a drag has to begin on something clickable, the harder
            // case that Run checks.
            row.SceneObject.AddComponent<Button>().Clicked += () => rowClicks++;
            var text = Label(Place("Label", row, Vector2.Zero, Vector2.One, new Vector4(24f, 0f, 24f, 0f)), $"Row {i}", 34f, i % 5 == 0, Ink);
            text.Alignment = Alignment.MiddleLeft;
        }

        // Added to the outer view once viewport and content exist, and kept for Run, which drags
        // it and reads its position.
        scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
    }

    /// <summary>
    /// Shows the two opposite masks: one that keeps only what lies inside its rect, and one that
    /// cuts a hole into the graphic beneath it.
    /// </summary>
    private void BuildMasks(RectTransform canvas)
    {
        var masked = Rect("Masked", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -790f), new Vector2(480f, 260f));
        Img(masked, Color.White.WithAlpha(0.9f), UiSprites.OutlinedPanel, ImageType.Sliced);
        var window = Place("Window", masked, Vector2.Zero, Vector2.One, new Vector4(14f, 14f, 14f, 14f));
        window.SceneObject.AddComponent<RectMask>();
        for (var i = 0; i < 7; i++)
        {
            // Centres run from -330 to 330 in steps of 110. The tilted stripes, 520 units long,
            // stick out of the smaller window on purpose, so the clipping can be seen.
            var stripe = Rect($"Stripe {i}", window, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-330f + (i * 110f), 0f), new Vector2(60f, 520f));
            stripe.LocalEulerAngles = new Vector3(0f, 0f, 30f);
            Img(stripe, i % 2 == 0 ? Orange : Teal);
        }

        Label(Place("Caption", window, Vector2.Zero, Vector2.One, Vector4.Zero), "clipped by a mask", 40f, true, Color.White).OutlineWidth = 3f;

        var cut = Rect("Cutout", canvas, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-40f, -1080f), new Vector2(480f, 270f));
        Img(cut, Color.White.WithAlpha(0.9f), UiSprites.OutlinedPanel, ImageType.Sliced);
        // The rect passed in has no layout group, so MakeButton turns it into the button itself
        // and keeps its place and size.
        cutoutButton = MakeButton(Rect("Target", cut, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(220f, 100f)), "TAP", Orange);
        cutoutButton.Clicked += () => cutoutClicks++;
        // Has the same centre as the button and is 30 units larger both ways, which leaves a gap
        // of 15 on each side, so the whole button can be tapped.
        var hole = Rect("Hole", cut, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(250f, 130f));
        hole.SceneObject.AddComponent<InverseMask>();
        // A child of the hole, so that the inverse mask acts on it. The offset of 20 undoes the
        // hole's -20 and centres the overlay in its panel.
        var dim = Rect("Dim", hole, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(452f, 242f));
        // Added after the button and so lies over it: without the hole it would take the button's
        // taps. Run compares its ray hit with this image.
        overlay = Img(dim, new Color(0.05f, 0.08f, 0.15f, 0.7f), UiSprites.RoundedPanel, ImageType.Sliced);
        overlay.BorderScale = 0.6f;
        var caption = Label(Rect("HoleCaption", dim, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(0f, 46f)), "tap through the hole", 30f, true, Color.White);
        // Leaves taps on the caption to the overlay beneath it.
        caption.RaycastTarget = false;
    }

    /// <summary>
    /// Three cells share a row by flexible weight. At equal weights the middle one gets 1/3 of the
    /// shared space; when Run animates its weight to 3 it gets 3/5, and its neighbours shrink.
    /// </summary>
    private void BuildLayoutRow(RectTransform canvas)
    {
        var row = TopRow("LayoutRow", canvas, 1380f, 120f);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 16f;
        // Leaves the sharing to the weights set on the cells, which is what the check on the
        // middle cell's width depends on.
        group.ChildForceExpandWidth = false;
        string[] names = ["Left", "Middle", "Right"];
        Color[] colors = [Teal, Orange, Green];
        for (var i = 0; i < 3; i++)
        {
            var cell = Rect(names[i], row, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            var element = cell.SceneObject.AddComponent<LayoutElement>();
            element.FlexibleWidth = 1f;
            Img(cell, colors[i], UiSprites.RoundedButton, ImageType.Sliced).BorderScale = 0.7f;
            Label(Place("Label", cell, Vector2.Zero, Vector2.One, new Vector4(8f, 10f, 8f, 4f)), i == 1 ? "flexible" : names[i].ToLowerInvariant(), 36f, true, Color.White).ShadowOffset = new Vector2(0f, -3f);
            // Only the middle cell is kept: its weight is what Run animates, and its rect is what
            // Run measures.
            if (i == 1)
            {
                flexible = element;
                layoutMiddle = cell;
            }
        }
    }

    /// <summary>
    /// Puts a small 3-D object with a child on top into a preview widget, beside a caption that
    /// starts 360 units in, clear of the preview.
    /// </summary>
    private static void BuildPreview(RectTransform canvas)
    {
        var panel = TopRow("PreviewPanel", canvas, 1530f, 350f);
        Img(panel, Ink.WithAlpha(0.8f), UiSprites.RoundedPanel, ImageType.Sliced);
        var rect = Rect("Preview", panel, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(300f, 300f));
        var preview = rect.SceneObject.AddComponent<UIPreview3D>();
        preview.Outlined = true;
        var cube = Primitives.CreateObject("Cube", PrimitiveShape.RoundedBox, new Material(Orange));
        cube.GetComponent<MeshRenderer>()!.Outlined = true;
        // The cap is parented to the cube, so it turns with it and is shown along with it.
        var top = Primitives.CreateObject("Cap", PrimitiveShape.Sphere, new Material(Teal), cube.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 0.55f, 0f);
        top.Transform.LocalScale = new Vector3(0.5f);
        cube.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        preview.Show(cube);
        // Turns from 30 to 390 degrees, one full turn, so each loop ends at the angle where the
        // next begins. The linear ease keeps the speed even across that seam.
        cube.Transform.TweenLocalRotate(new Vector3(0f, 390f, 0f), 6f, RotateMode.FullTurn).SetEase(Ease.Linear).SetLoops(-1);
        var text = Label(Place("PreviewText", panel, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector4(360f, 20f, 30f, 20f)),
            "A 3-D cube seen through its own camera, drawn in canvas order.", 38f, false, Color.White);
        text.Alignment = Alignment.MiddleLeft;
    }

    /// <summary>
    /// Makes a clickable, labelled button in one of two ways: as a new child when the parent
    /// arranges its children, or on the parent rect itself when it does not.
    /// </summary>
    private static Button MakeButton(RectTransform parent, string label, Color color)
    {
        RectTransform rect;
        if (parent.SceneObject.GetComponent<LayoutGroup>() is not null)
        {
            // Size and position can stay zero, because the parent's layout group sets them.
            rect = Rect(label, parent, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        }
        else
        {
            rect = parent;
        }

        var image = Img(rect, color, UiSprites.RoundedButton, ImageType.Sliced);
        // The bottom inset is larger than the top one, 18 against 6, which lifts the text 6 units
        // above the middle.
        var text = Label(Place("Label", rect, Vector2.Zero, Vector2.One, new Vector4(10f, 18f, 10f, 6f)), label, 44f, true, Color.White);
        text.ShadowOffset = new Vector2(0f, -4f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        // With the label out of the way, rays hit the button's own image, the object that Run
        // compares with.
        text.RaycastTarget = false;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// The base of the other rect helpers. The size is the whole size when both anchors coincide,
    /// and is added to the anchored span when they differ: the -80 in TopRow leaves 40 free at
    /// either side.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, new RectTransform());
        var rect = (RectTransform)obj.Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>A child stretched between two anchors with insets left, bottom, right, top.</summary>
    private static RectTransform Place(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector4 insets)
    {
        var rect = Rect(name, parent, anchorMin, anchorMax, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Replaces the zero size and position given above. Right and top insets are negated
        // because offsets count towards the upper right, so positive insets shrink the rect and
        // negative ones enlarge it.
        rect.OffsetMin = new Vector2(insets.X, insets.Y);
        rect.OffsetMax = new Vector2(-insets.Z, -insets.W);
        return rect;
    }

    private static RectTransform Stretch(string name, Transform parent) => Place(name, parent, Vector2.Zero, Vector2.One, Vector4.Zero);

    /// <summary>A full-width band (40 units of margin) whose top is <paramref name="top"/> units below the canvas top.</summary>
    private static RectTransform TopRow(string name, Transform parent, float top, float height) =>
        Rect(name, parent, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(-80f, height));

    /// <summary>
    /// Adds an image to an existing rect. Without a sprite it serves as a plain coloured area, as
    /// in the backdrop and the stripes.
    /// </summary>
    private static Image Img(RectTransform rect, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = type;
        return image;
    }

    /// <summary>
    /// Adds a text with the settings shared by the labels here. Outline, shadow, alignment and ray
    /// handling are left to the callers, which change them on the returned text.
    /// </summary>
    private static Text Label(RectTransform rect, string value, float size, bool bold, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = color;
        return text;
    }
}
