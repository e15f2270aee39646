namespace Platform.UI;

/// <summary>
/// One step of drawing a canvas; the back end executes them in order. <see cref="Mask"/> indexes the draw
/// list's masks when <see cref="MaskRole"/> is not <see cref="UiMaskRole.None"/>.
/// </summary>
public readonly record struct UiCommand(
    UiCommandKind Kind,
    Sprite? Sprite,
    int VertexStart,
    int VertexCount,
    Graphic Source,
    UiAffine Transform,
    Color Tint,
    int Clip,
    UiMaskRole MaskRole = UiMaskRole.None,
    int Mask = -1);
