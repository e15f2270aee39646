/*
 * Sets the look of one map marker. MarkFinished, MarkCurrent and MarkUnfinished all go through
 * Mark, which colours the line and the disc and hides the highlight. A highlight must therefore be
 * set after the marking, and a line colour that differs from the state's own must too. Showing or
 * hiding the line is separate from its colour, and parts that are not assigned are skipped.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>One level's marker on a level map: a coloured disc with its number, a line to the next marker, an optional highlight and a row of icons.</summary>
public sealed class MapLevelItem : Component
{
    public static readonly Color LineActive = new(1f, 1f, 1f, 0.8f);
    public static readonly Color LineInactive = new(0f, 0f, 0f, 0.8f);

    [Serialized]
    private RectTransform? rectTransform;

    [Serialized]
    private Image? bg;

    [Serialized]
    private Image? line;

    [Serialized]
    private Text? text;

    [Serialized]
    private Image? highlight;

    [Serialized]
    private Color finishedColor = Color.Hex("#5CC653");

    [Serialized]
    private Color currentColor = Color.Hex("#FF9A2E");

    [Serialized]
    private Color unfinishedColor = Color.Hex("#8FA3B8");

    [Serialized]
    private MapLevelIconsView? iconsView;

    public RectTransform? RectTransform { get => rectTransform; set => rectTransform = value; }

    public Image? Bg { get => bg; set => bg = value; }

    public Image? Line { get => line; set => line = value; }

    public Text? TextField { get => text; set => text = value; }

    public Image? Highlight { get => highlight; set => highlight = value; }

    public Color FinishedColor { get => finishedColor; set => finishedColor = value; }

    public Color CurrentColor { get => currentColor; set => currentColor = value; }

    public Color UnfinishedColor { get => unfinishedColor; set => unfinishedColor = value; }

    /// <summary>
    /// Has no setter, because replacing the view goes through AttachIconsView, which also destroys
    /// the old one.
    /// </summary>
    public MapLevelIconsView? IconsView => iconsView;

    /// <summary>The size of the disc's rectangle.</summary>
    public Vector2 Size => bg?.RectTransform.Size ?? Vector2.Zero;

    /// <summary>
    /// White stands in when there is no disc, just as Size falls back to zero and Text to an empty
    /// string.
    /// </summary>
    public Color Color => bg?.Color ?? Color.White;

    public string Text => text?.Value ?? "";

    /// <summary>
    /// The only state with the bright line: the line leads to the next marker, so it lights up once
    /// this level is done. MarkLineActive and MarkLineInactive can change the line afterwards
    /// without touching the disc.
    /// </summary>
    public void MarkFinished() => Mark(LineActive, finishedColor);

    public void MarkCurrent() => Mark(LineInactive, currentColor);

    public void MarkUnfinished() => Mark(LineInactive, unfinishedColor);

    public void MarkLineActive() => SetLineColor(LineActive);

    public void MarkLineInactive() => SetLineColor(LineInactive);

    public void SetBgColor(Color color)
    {
        if (bg is not null)
        {
            bg.Color = color;
        }
    }

    public void SetLineColor(Color color)
    {
        if (line is not null)
        {
            line.Color = color;
        }
    }

    public void SetHighlight(Sprite? sprite)
    {
        if (highlight is null)
        {
            return;
        }

        // The sprite is set before the object is activated, so the highlight does not come up with
        // its previous picture. The object is activated for a null sprite too; hiding it is the
        // job of RemoveHighlight.
        highlight.Sprite = sprite;
        highlight.SceneObject.SetActive(true);
    }

    public void RemoveHighlight() => highlight?.SceneObject.SetActive(false);

    public void ShowLine() => line?.SceneObject.SetActive(true);

    public void HideLine() => line?.SceneObject.SetActive(false);

    public void SetText(string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }

    /// <summary>
    /// Formats with the invariant culture, so the number's text does not depend on the device's
    /// language settings.
    /// </summary>
    public void SetText(int level) => SetText(level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Makes <paramref name="view"/> this marker's icons, destroying the ones it had.</summary>
    public void AttachIconsView(MapLevelIconsView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        // Attaching the view that is already here must not destroy it, hence the comparison. For a
        // different view the old one's whole scene object goes, together with the icons under it.
        if (iconsView is not null && iconsView != view)
        {
            SceneObject.Destroy(iconsView.SceneObject);
        }

        // Only the reference is stored. Parenting and placing the view, and filling it through
        // SetIcons, are left to the caller.
        iconsView = view;
    }

    private void Mark(Color lineColor, Color bgColor)
    {
        SetLineColor(lineColor);
        SetBgColor(bgColor);
        RemoveHighlight();
    }
}
