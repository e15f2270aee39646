namespace Platform.UI;

/// <summary>A drawn graphic as the raycast sees it: where it is on screen, its clip, and whether it takes the pointer.</summary>
internal readonly record struct UiHitEntry(Graphic Graphic, UiAffine Transform, int Clip, bool TakesPointer);
