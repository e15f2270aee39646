namespace Platform.Tweening;

/// <summary>
/// The shape of a tween's progress over its duration. "In" starts slow, "Out" lands slow, "InOut" does both.
/// A tween that names none plays <see cref="Eases.Default"/>.
/// </summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,

    /// <summary>Pulls back below 0 before leaving; the pull is the overshoot.</summary>
    InBack,

    /// <summary>Passes 1 and settles back; the overshoot says how far.</summary>
    OutBack,
    InOutBack,

    /// <summary>Wobbles like a spring; amplitude and period shape the wobble.</summary>
    InElastic,
    OutElastic,
    InOutElastic,
}
