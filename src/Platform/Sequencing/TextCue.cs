namespace Platform.Sequencing;

/// <summary>A line a <see cref="TextTrack"/> shows from <see cref="Start"/> to <see cref="End"/>, fading in and out over <see cref="Fade"/> seconds.</summary>
public readonly record struct TextCue(double Start, double End, string Line, double Fade = 0.3);
