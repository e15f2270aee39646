namespace Platform.Audio;

/// <summary>
/// One thing the audio system did: which clip, at what volume (the source's volume times the one-shot's scale;
/// for fades the volume aimed at) and pitch, on which source, at what real time and frame.
/// </summary>
public readonly record struct AudioRecord(AudioRecordKind Kind, string Clip, float Volume, float Pitch, string Source, double Time, long Frame);
