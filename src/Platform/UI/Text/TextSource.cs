namespace Platform.UI;

/// <summary>A text split into characters and styles, ready for <see cref="TextLayout"/>.</summary>
internal sealed class TextSource
{
    public List<int> Chars { get; } = [];

    public List<int> StyleOf { get; } = [];

    public List<TextStyle> Styles { get; } = [];

    public UiFont Font { get; set; } = null!;

    /// <summary>The size the rich-text size tags are relative to when best fit scales the text.</summary>
    public float BaseSize { get; set; } = 1f;

    public float LineSpacing { get; set; } = 1f;
}
