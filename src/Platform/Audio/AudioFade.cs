namespace Platform.Audio;

/// <summary>A running change of a source's volume from one value to another over a time on a clock.</summary>
internal sealed class AudioFade
{
    public AudioSource Source = null!;
    public float From;
    public float To;
    public float Duration;
    public float Elapsed;
    public Clock Clock;
    public Action? OnComplete;
}
