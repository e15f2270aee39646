namespace Platform.World;

/// <summary>A colour at a time from 0 to 1 along a <see cref="Gradient"/> (its alpha is not used).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
