namespace Platform.Audio;

public enum Waveform
{
    Sine,
    Triangle,

    /// <summary>A square rounded off to its first few harmonics: hollow and warm rather than buzzing.</summary>
    SoftSquare,

    /// <summary>A saw rounded off to its first few harmonics.</summary>
    SoftSaw,
}
