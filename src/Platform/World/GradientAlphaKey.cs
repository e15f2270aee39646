namespace Platform.World;

/// <summary>An alpha at a time from 0 to 1 along a <see cref="Gradient"/>.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
