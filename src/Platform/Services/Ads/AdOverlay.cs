namespace Platform.Services.Ads;

/// <summary>The full-screen ad on show: what it is, since when (real time), and who hears its end.</summary>
internal sealed class AdOverlay(AdOverlayKind kind, AdInfo info, double startedAt, Action<bool> onEnd)
{
    public AdOverlayKind Kind { get; } = kind;

    public AdInfo Info { get; } = info;

    public double StartedAt { get; } = startedAt;

    /// <summary>Called once with true when the video ran to its end, false when it was closed early.</summary>
    public Action<bool> OnEnd { get; } = onEnd;

    public bool PressedOnClose { get; set; }
}
