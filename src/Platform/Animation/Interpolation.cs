namespace Platform.Animation;

public enum Interpolation
{
    /// <summary>Holds each key's value until the next key.</summary>
    Step,

    Linear,

    /// <summary>A curve through the keys with tangents from the neighbouring keys, level at the ends.</summary>
    Smooth,
}
