/*
 * Builds the win and loss windows of a level under a given parent and returns their components
 * with the texts and buttons already assigned. Completed and GameOver follow the same path: Shell
 * makes the popup and colours its ribbon, the method adds its own middle part, and Fill adds the
 * income row and the two buttons that both windows share. Shell has to run first, because the
 * later steps hang their rects on the panel it returns.
 */
using System.Numerics;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The two result windows' templates: a cream panel under a ribbon, three stars or a better-than bar, the
/// income on plates (the gears plate only when gears were paid), the video that pays more and the plain button.
/// </summary>
public static class ResultWindowsBuilder
{
    public static readonly Vector2 PanelSize = new(920f, 1180f);

    public static CompletedWindow Completed(RectTransform content)
    {
        var (root, panel) = Shell("CompletedWindow", content, "LEVEL COMPLETE!", UiPalette.Orange);
        var window = root.SceneObject.AddComponent<CompletedWindow>();
        var stars = UiBuild.Rect("Stars", panel, new Vector2(600f, 220f), new Vector2(0.5f, 1f), new Vector2(0f, -280f));
        // The tuples run left to right as x, y and size. The middle star spans -110 to 110 and the
        // left one ends at -105, so they overlap by 5 units, as do the middle and right ones. No
        // star is handed to the window component, so a win shows the same three whatever the
        // result.
        foreach (var (x, y, size) in ((float, float, float)[])[(-190f, -20f, 170f), (0f, 10f, 220f), (190f, -20f, 170f)])
        {
            UiBuild.Picture(UiBuild.Rect("Star", stars, new Vector2(size, size), position: new Vector2(x, y)), HudIcons.Star, Color.White);
        }

        Fill(window, panel, "CLAIM", FrameTemplates.Button("CLAIM", UiPalette.Green, new Vector2(460f, 150f)), "COLLECT X2");
        return window;
    }

    public static GameOverWindow GameOver(RectTransform content)
    {
        var (root, panel) = Shell("GameOverWindow", content, "LEVEL FAILED", UiPalette.Red);
        var window = root.SceneObject.AddComponent<GameOverWindow>();
        // The bar takes the place the stars have in the other window, above the caption that Fill
        // sets at -470.
        window.BetterThanBar = BetterThanBar(panel);
        Fill(window, panel, "NEXT", FrameTemplates.Button("NEXT", UiPalette.Steel, new Vector2(460f, 150f)), GameOverWindow.CollectTwiceText);
        return window;
    }

    /// <summary>A scale from red to green, a pointer above it and "BETTER THAN n%".</summary>
    private static BetterThanBar BetterThanBar(RectTransform panel)
    {
        var rect = UiBuild.Rect("BetterThanBar", panel, new Vector2(700f, 230f), new Vector2(0.5f, 1f), new Vector2(0f, -290f));
        var bar = UiBuild.Rect("Bar", rect, new Vector2(640f, 46f), position: new Vector2(0f, -40f));
        // Negative insets push the track 6 units past the bar on each side. It is made before the
        // scale, so it shows as a rim around it.
        UiBuild.Picture(UiBuild.Stretch("Track", bar, new Vector4(-6f, -6f, -6f, -6f)), FrameSprites.Track, Color.White, sliced: true).BorderScale = 0.7f;
        UiBuild.Picture(UiBuild.Stretch("Scale", bar), HudIcons.Scale, Color.White, fill: true);
        // The arrow is a child of the outer rect, not of the bar. Both are centred on x = 0 there,
        // so an x offset measured from the bar's middle suits the arrow as it is.
        var arrow = UiBuild.Rect("Arrow", rect, new Vector2(70f, 70f), position: new Vector2(0f, 20f));
        UiBuild.Picture(arrow, HudIcons.ArrowDown, Color.White);
        var text = UiBuild.Label(UiBuild.Rect("Text", rect, new Vector2(700f, 90f), position: new Vector2(0f, 95f)), "BETTER THAN 90%", 64f, UiPalette.Ink);
        text.RichText = true;
        var component = rect.SceneObject.AddComponent<BetterThanBar>();
        component.Bar = bar;
        component.Arrow = arrow;
        component.Text = text;
        return component;
    }

    private static (RectTransform Root, RectTransform Panel) Shell(string name, RectTransform content, string heading, Color ribbon)
    {
        var (root, panel) = FrameTemplates.PopupShell(name, PanelSize, heading);
        root.SetParent(content, false);
        // The path must match the child names that PopupShell gives the ribbon. The null-forgiving
        // marks check nothing at run time, so a renamed child fails on this line.
        panel.Find("Ribbon/Face")!.SceneObject.GetComponent<Image>()!.Sprite = FrameSprites.Button(ribbon);
        return (root, panel);
    }

    /// <summary>
    /// Here plainLabel only names the button's object, as in "CLAIMButton". The visible words were
    /// set when the caller made the button, so a new label has to be changed in both arguments.
    /// </summary>
    private static void Fill(ResultWindow window, RectTransform panel, string plainLabel, SceneObject plain, string videoLabel)
    {
        var caption = UiBuild.Label(UiBuild.Rect("Caption", panel, new Vector2(700f, 70f), new Vector2(0.5f, 1f), new Vector2(0f, -470f)), "REWARD", 52f, new Color(0.3f, 0.4f, 0.52f));
        caption.Alignment = Alignment.MiddleCenter;

        // A row that centres what it shows: a win without gears shows the gold plate alone, in the middle.
        var income = UiBuild.Rect("Income", panel, new Vector2(840f, 170f), new Vector2(0.5f, 1f), new Vector2(0f, -600f));
        UiBuild.CentredRow(income, 40f);
        // Two 360 wide plates and the 40 gap take 760 of the row's 840 units. A third plate would
        // not fit at this size.
        window.CollectedMoneyText = Plate("GoldRow", income, UiIcons.Gold);
        window.CollectedGearsText = Plate("GearsRow", income, UiIcons.Gears);

        var video = FrameTemplates.VideoButton(videoLabel, RewardedVideoId.EndLevelMultiplier, endless: true, new Vector2(620f, 170f));
        FrameTemplates.Place(video, panel, new Vector2(0.5f, 0f), new Vector2(0f, 310f));
        window.DoubleRewardButton = video.GetComponent<HyperCasualButtonVideoAuto>();
        FrameTemplates.Place(plain, panel, new Vector2(0.5f, 0f), new Vector2(0f, 130f));
        plain.Name = plainLabel + "Button";
        window.NextButton = plain.GetComponent<BaseButton>();
    }

    /// <summary>An income plate: its icon and amount; the text lies three levels under the plate.</summary>
    private static Text Plate(string name, RectTransform row, Sprite icon)
    {
        var plate = UiBuild.Rect(name, row, new Vector2(360f, 170f));
        UiBuild.Picture(UiBuild.Stretch("Face", plate), UiSprites.RoundedPanel, new Color(0.86f, 0.91f, 0.97f), sliced: true).BorderScale = 0.8f;
        var inner = UiBuild.Stretch("Content", plate, new Vector4(20f, 10f, 20f, 10f));
        UiBuild.Picture(UiBuild.Rect("Icon", inner, new Vector2(120f, 120f), new Vector2(0f, 0.5f), new Vector2(66f, 0f)), icon, Color.White);
        // The icon is centred at 66 and 120 wide, so it ends at 126. The 140 inset starts the
        // amount 14 units after it.
        var value = UiBuild.Stretch("Value", inner, new Vector4(140f, 0f, 0f, 0f));
        var text = UiBuild.Heading(UiBuild.Stretch("Amount", value, new Vector4(0f, 10f, 10f, 10f)), "0", 96f);
        text.Alignment = Alignment.MiddleLeft;
        return text;
    }
}
