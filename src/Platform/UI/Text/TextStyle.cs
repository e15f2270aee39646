namespace Platform.UI;

/// <summary>The rich-text state of a run of characters.</summary>
internal readonly record struct TextStyle(bool Bold, bool HasColor, Color Color, float Size);
