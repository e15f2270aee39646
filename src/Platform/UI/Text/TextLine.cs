namespace Platform.UI;

/// <summary>A laid-out line: characters [Start, End), its width, the ascent of its tallest character and its height.</summary>
internal readonly record struct TextLine(int Start, int End, float Width, float Ascent, float Height);
