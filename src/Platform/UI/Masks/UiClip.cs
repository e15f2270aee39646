namespace Platform.UI;

/// <summary>
/// Where drawing is allowed: a set of view-pixel rectangles (the masks above intersected, inverse-mask holes
/// cut out), kept as whole pixels so the scissor and the hit test agree. <see cref="Unclipped"/> draws anywhere.
/// </summary>
public readonly record struct UiClip(bool Unclipped, int PieceStart, int PieceCount);
