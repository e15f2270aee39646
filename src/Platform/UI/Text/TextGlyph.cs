namespace Platform.UI;

/// <summary>
/// One placed character: its pen position (left edge, baseline) in the text rectangle's local space (y-up),
/// its em size, face and, when rich text coloured it, its own colour.
/// </summary>
public readonly record struct TextGlyph(int Codepoint, float X, float Baseline, float Size, bool Bold, bool HasColor, Color Color);
