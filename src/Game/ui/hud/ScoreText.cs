using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>
/// A short floating text: it rises, then shrinks and fades over the second part of its life and destroys
/// itself. Everything runs on game time, so a paused fight holds its texts.
/// </summary>
public abstract class ScoreText : Component
{
    private static readonly GlobalEvent<ScoreText> Destroyed = new($"{nameof(ScoreText)}.{nameof(OnDestroyed)}");

    [Serialized]
    private Text? textField;

    [Serialized]
    private float moveUpDistance = 2f;

    [Serialized]
    private float duration = 0.5f;

    [Serialized]
    private float finalScale = 0.5f;

    [Serialized]
    private float fadingStartOffset = 0.5f;

    /// <summary>Raised with the text when it is destroyed.</summary>
    public static event Action<ScoreText>? OnDestroyed { add => Destroyed.Add(value); remove => Destroyed.Remove(value); }

    public Text? TextField { get => textField; set => textField = value; }

    public float MoveUpDistance { get => moveUpDistance; set => moveUpDistance = value; }

    public float Duration => duration;

    public float FinalScale { get => finalScale; set => finalScale = value; }

    /// <summary>The share of the life before the text starts to shrink and fade.</summary>
    public float FadingStartOffset { get => fadingStartOffset; set => fadingStartOffset = value; }

    public abstract void Play(Vector3 position);

    public void Play(Vector3 position, string text)
    {
        if (textField is not null)
        {
            textField.Value = text;
        }

        Play(position);
    }

    public void Play(Vector3 position, string text, Color color)
    {
        if (textField is not null)
        {
            textField.Color = color;
        }

        Play(position, text);
    }

    public void SetDuration(float seconds) => duration = seconds;

    protected override void OnDestroy()
    {
        Tweens.Kill(Transform);
        Destroyed.Raise(this);
    }

    /// <summary>Rises by the move-up distance from where it stands, then shrinks and fades, then is gone.</summary>
    protected void Animate(Action<Sequence> addFades)
    {
        ArgumentNullException.ThrowIfNull(addFades);
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        var start = Transform.LocalPosition;
        Tweens.Kill(Transform);
        Transform.TweenLocalMove(start + new Vector3(0f, moveUpDistance, 0f), duration).SetEase(Ease.Linear).SetId(Transform);
        var fadeTime = duration * (1f - fadingStartOffset);
        var fade = Tweens.Sequence().SetId(Transform);
        fade.AppendInterval(duration * fadingStartOffset);
        fade.Append(Transform.TweenScale(finalScale, fadeTime).SetEase(Ease.InSine));
        if (textField is not null)
        {
            fade.Join(textField.TweenFade(0f, fadeTime).SetEase(Ease.InSine));
        }

        addFades(fade);
        fade.OnComplete(() => SceneObject.Destroy(SceneObject));
    }
}
