namespace Platform.Audio;

public enum AudioRecordKind
{
    /// <summary>A source started its own clip.</summary>
    Play,

    /// <summary>A clip was played once over whatever the source plays.</summary>
    OneShot,

    Stop,
    FadeStarted,
    FadeEnded,
}
