namespace Platform.UI;

/// <summary>One step of drawing a canvas; the back end executes them in order.</summary>
public readonly record struct UiCommand(
    UiCommandKind Kind,
    Sprite? Sprite,
    int VertexStart,
    int VertexCount,
    Graphic Source,
    UiAffine Transform,
    Color Tint,
    int Clip);
