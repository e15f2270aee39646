namespace Platform.UI;

/// <summary>
/// One <see cref="HoleMask"/> of a draw list: the commands, in order, whose coverage is its hole. The back end
/// draws them into the mask's picture before the canvases; the outside commands read it.
/// </summary>
public readonly record struct UiMask(HoleMask Source, int CommandStart, int CommandCount);
