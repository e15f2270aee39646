/*
 * Holds the changing times of one layer for Animator: Enter starts a state outright, FadeTo sets a
 * second one beside it, and FinishFade makes that one current.
 */
namespace Platform.Animation;

/// <summary>Where one layer of an animator stands: the state playing, and the state it is fading into.</summary>
internal sealed class LayerPlayback
{
    public AnimatorState? Current;
    public float Time;
    public bool CurrentFresh;
    public AnimatorState? Next;
    public float NextTime;
    public bool NextFresh;
    public float FadeElapsed;
    public float FadeDuration;

    public bool InTransition => Next is not null;

    /// <summary>
    /// 0.1 seconds into a 0.4 second fade gives 0.25.
    /// </summary>
    public float FadeWeight => FadeDuration > 0f ? Math.Clamp(FadeElapsed / FadeDuration, 0f, 1f) : 1f;

    public void Enter(AnimatorState? state, float time)
    {
        Current = state;
        Time = time;
        CurrentFresh = true;
        Next = null;
    }

    public void FadeTo(AnimatorState state, float seconds)
    {
        Next = state;
        NextTime = 0f;
        NextFresh = true;
        FadeElapsed = 0f;
        FadeDuration = seconds;
    }

    public void FinishFade()
    {
        Current = Next;
        // The incoming state keeps the time it reached during the fade, so its clip does not jump
        // back.
        Time = NextTime;
        CurrentFresh = NextFresh;
        Next = null;
    }
}
