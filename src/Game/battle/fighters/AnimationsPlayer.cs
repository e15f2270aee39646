/*
 * Starts animation states on one animator, either by a cross-fade that is remembered in LastAnim
 * or by a direct jump on layer 0 that is not.
 */
using Platform;
using Platform.Animation;

namespace Halvik.Battle.Fighters;

/// <summary>Plays named states of an animation controller by cross-fading, never restarting the one already playing.</summary>
public partial class AnimationsPlayer : Component
{
    public Animator? _animator;

    private Anim? _lastAnim;

    public Anim? LastAnim => _lastAnim;

    public void Play(Anim animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        // Compared by reference: two Anim objects naming the same state count as different ones.
        if (ReferenceEquals(animation, _lastAnim))
        {
            return;
        }

        if (!AnimatorHasState(animation.LayerIndex, animation.Name))
        {
            Log.Error($"Animation State not found ({SceneObject.Name})");
            return;
        }

        // Remembered only once the state is known to exist, so a refused animation can be asked
        // for again.
        _lastAnim = animation;
        _animator!.CrossFade(animation.Name, animation.FadeLength, animation.LayerIndex);
    }

    public bool AnimatorHasState(int layerIndex, string stateName) =>
        _animator is not null && layerIndex >= 0 && layerIndex < _animator.LayerCount && _animator.HasState(layerIndex, stateName);

    /// <summary>Jumps into the state as if it had already played for <paramref name="advanceTime"/> seconds.</summary>
    public void PlayAnimationImmediatelly(Anim animation, float advanceTime)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (_animator is null || !AnimatorHasState(0, animation.Name))
        {
            return;
        }

        // Entered at its start and evaluated first, so that the state info read next describes
        // this state; its length turns seconds into a fraction, 0.5 s of a 2 s state giving 0.25.
        _animator.Play(animation.Name, 0, 0f);
        _animator.Evaluate(0f);
        var length = _animator.GetCurrentStateInfo(0).Length;
        _animator.Play(animation.Name, 0, length > 0f ? advanceTime / length : 0f);
        _animator.Evaluate(0f);
    }
}
