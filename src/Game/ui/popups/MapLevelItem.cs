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

    [field: Serialized]
    public RectTransform? RectTransform { get; set; }

    [field: Serialized]
    public Image? Bg { get; set; }

    [field: Serialized]
    public Image? Line { get; set; }

    [field: Serialized]
    public Text? TextField { get; set; }

    [field: Serialized]
    public Image? Highlight { get; set; }

    [field: Serialized]
    public Color FinishedColor { get; set; } = Color.Hex("#5CC653");

    [field: Serialized]
    public Color CurrentColor { get; set; } = Color.Hex("#FF9A2E");

    [field: Serialized]
    public Color UnfinishedColor { get; set; } = Color.Hex("#8FA3B8");

    [field: Serialized]
    public MapLevelIconsView? IconsView { get; private set; }

    /// <summary>The size of the disc's rectangle.</summary>
    public Vector2 Size => Bg?.RectTransform.Size ?? Vector2.Zero;

    public Color Color => Bg?.Color ?? Color.White;

    public string Text => TextField?.Value ?? "";

    public void MarkFinished() => Mark(LineActive, FinishedColor);

    public void MarkCurrent() => Mark(LineInactive, CurrentColor);

    public void MarkUnfinished() => Mark(LineInactive, UnfinishedColor);

    public void MarkLineActive() => SetLineColor(LineActive);

    public void MarkLineInactive() => SetLineColor(LineInactive);

    public void SetBgColor(Color color)
    {
        if (Bg is not null)
        {
            Bg.Color = color;
        }
    }

    public void SetLineColor(Color color)
    {
        if (Line is not null)
        {
            Line.Color = color;
        }
    }

    public void SetHighlight(Sprite? sprite)
    {
        if (Highlight is null)
        {
            return;
        }

        Highlight.Sprite = sprite;
        Highlight.SceneObject.SetActive(true);
    }

    public void RemoveHighlight() => Highlight?.SceneObject.SetActive(false);

    public void ShowLine() => Line?.SceneObject.SetActive(true);

    public void HideLine() => Line?.SceneObject.SetActive(false);

    public void SetText(string value)
    {
        if (TextField is not null)
        {
            TextField.Value = value;
        }
    }

    public void SetText(int level) => SetText(level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Makes <paramref name="view"/> this marker's icons, destroying the ones it had.</summary>
    public void AttachIconsView(MapLevelIconsView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (IconsView is not null && IconsView != view)
        {
            SceneObject.Destroy(IconsView.SceneObject);
        }

        IconsView = view;
    }

    private void Mark(Color lineColor, Color bgColor)
    {
        SetLineColor(lineColor);
        SetBgColor(bgColor);
        RemoveHighlight();
    }
}
