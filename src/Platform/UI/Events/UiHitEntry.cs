namespace Platform.UI;

/// <summary>
/// A drawn graphic as the raycast sees it: where it is on screen, its clip, whether it takes the pointer, and
/// the shaped hole (an index into the raycast's masks, or -1) it is cut by.
/// </summary>
internal readonly record struct UiHitEntry(Graphic Graphic, UiAffine Transform, int Clip, bool TakesPointer, int OutsideOf = -1);
