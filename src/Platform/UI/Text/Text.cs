using System.Numerics;

namespace Platform.UI;

/// <summary>
/// A text in a UI rectangle: the game's font, regular or bold, a size, alignment, word wrap, best fit between
/// two sizes, an outline and a shadow, and rich text (&lt;b&gt;, &lt;color=#RRGGBB&gt;, &lt;size=N&gt;).
/// The layout is cached until the text, a setting or the rectangle's size changes.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly TextSource source = new();
    private readonly TextLayout layout = new();
    private readonly TextLayout measure = new();
    private int version = 1;
    private int parsedVersion;
    private int arrangedVersion;
    private UiRect arrangedRect;
    private int preferredWidthVersion;
    private float preferredWidth;
    private int preferredHeightVersion;
    private float preferredHeightWidth;
    private float preferredHeight;

    [Serialized]
    private string value = "";

    [Serialized]
    private UiFont? font;

    [Serialized]
    private float fontSize = 40f;

    [Serialized]
    private bool bold;

    [Serialized]
    private Alignment alignment = Alignment.MiddleCenter;

    [Serialized]
    private bool wrap = true;

    [Serialized]
    private bool richText = true;

    [Serialized]
    private bool bestFit;

    [Serialized]
    private float minSize = 10f;

    [Serialized]
    private float maxSize = 40f;

    [Serialized]
    private float lineSpacing = 1f;

    [Serialized]
    private Color outlineColor = new(0f, 0f, 0f, 0.5f);

    [Serialized]
    private float outlineWidth;

    [Serialized]
    private Color shadowColor = new(0f, 0f, 0f, 0.35f);

    [Serialized]
    private Vector2 shadowOffset;

    public string Value
    {
        get => value;
        set => Set(ref this.value, value ?? "");
    }

    public UiFont Font
    {
        get => font ??= UiFont.Default;
        set => Set(ref font, value);
    }

    /// <summary>The em size in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, MathF.Max(1f, value));
    }

    public bool Bold { get => bold; set => Set(ref bold, value); }

    public Alignment Alignment { get => alignment; set => Set(ref alignment, value); }

    /// <summary>Breaks lines at spaces to stay inside the width.</summary>
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }

    public bool RichText { get => richText; set => Set(ref richText, value); }

    /// <summary>Uses the largest whole size from <see cref="MinSize"/> to <see cref="MaxSize"/> at which the text fits its rectangle.</summary>
    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }

    public float MinSize { get => minSize; set => Set(ref minSize, MathF.Max(1f, value)); }

    public float MaxSize { get => maxSize; set => Set(ref maxSize, MathF.Max(1f, value)); }

    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, MathF.Max(0.1f, value)); }

    public Color OutlineColor { get => outlineColor; set => outlineColor = value; }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get => outlineWidth; set => outlineWidth = MathF.Max(0f, value); }

    public Color ShadowColor { get => shadowColor; set => shadowColor = value; }

    /// <summary>Shadow offset in canvas units (y-up: negative y drops it below); zero draws none.</summary>
    public Vector2 ShadowOffset { get => shadowOffset; set => shadowOffset = value; }

    /// <summary>The size the text is drawn at (best fit may choose a smaller one than <see cref="FontSize"/>).</summary>
    public float FittedSize { get; private set; }

    /// <summary>The placed characters, after the layout for the rectangle's current size.</summary>
    public IReadOnlyList<TextGlyph> Glyphs
    {
        get
        {
            EnsureArranged();
            return layout.Glyphs;
        }
    }

    public float MinWidth => 0f;

    public float PreferredWidth
    {
        get
        {
            if (preferredWidthVersion != version)
            {
                EnsureParsed();
                measure.Measure(source, fontSize, float.MaxValue, wrap: false);
                preferredWidth = measure.ContentWidth;
                preferredWidthVersion = version;
            }

            return preferredWidth;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>The height the text needs at <see cref="FontSize"/>, wrapped at the rectangle's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Width;
            if (preferredHeightVersion != version || preferredHeightWidth != width)
            {
                EnsureParsed();
                measure.Measure(source, fontSize, width, wrap);
                preferredHeight = measure.ContentHeight;
                preferredHeightVersion = version;
                preferredHeightWidth = width;
            }

            return preferredHeight;
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected internal override void Populate(CanvasDrawList list, UiAffine transform, Color tint, int clip)
    {
        if (value.Length == 0)
        {
            return;
        }

        EnsureArranged();
        list.AddText(this, transform, tint, clip);
    }

    private void Set<T>(ref T field, T newValue)
    {
        if (!EqualityComparer<T>.Default.Equals(field, newValue))
        {
            field = newValue;
            version++;
        }
    }

    private void EnsureParsed()
    {
        if (parsedVersion == version)
        {
            return;
        }

        RichTextParser.Parse(value, richText, bold, source.Chars, source.StyleOf, source.Styles);
        source.Font = Font;
        source.BaseSize = fontSize;
        source.LineSpacing = lineSpacing;
        parsedVersion = version;
    }

    private void EnsureArranged()
    {
        var rect = RectTransform.Rect;
        if (arrangedVersion == version && arrangedRect == rect)
        {
            return;
        }

        EnsureParsed();
        FittedSize = bestFit ? FindBestFit(rect) : fontSize;
        layout.Arrange(source, FittedSize, rect, wrap, alignment);
        arrangedVersion = version;
        arrangedRect = rect;
    }

    private float FindBestFit(UiRect rect)
    {
        var lo = (int)MathF.Ceiling(MathF.Min(minSize, maxSize));
        var hi = (int)MathF.Floor(MathF.Max(minSize, maxSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            measure.Measure(source, mid, rect.Width, wrap);
            var fits = measure.ContentHeight <= rect.Height + 0.01f && measure.ContentWidth <= rect.Width + 0.01f && !measure.SplitWord;
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return best;
    }
}
