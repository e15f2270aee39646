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

    /// <summary>Raised with the text when it is destroyed.</summary>
    public static event Action<ScoreText>? OnDestroyed { add => Destroyed.Add(value); remove => Destroyed.Remove(value); }

    [field: Serialized]
    public Text? TextField { get; set; }

    [field: Serialized]
    public float MoveUpDistance { get; set; } = 2f;

    [field: Serialized]
    public float Duration { get; private set; } = 0.5f;

    [field: Serialized]
    public float FinalScale { get; set; } = 0.5f;

    /// <summary>The share of the life before the text starts to shrink and fade.</summary>
    [field: Serialized]
    public float FadingStartOffset { get; set; } = 0.5f;

    public abstract void Play(Vector3 position);

    public void Play(Vector3 position, string text)
    {
        if (TextField is not null)
        {
            TextField.Value = text;
        }

        Play(position);
    }

    public void Play(Vector3 position, string text, Color color)
    {
        if (TextField is not null)
        {
            TextField.Color = color;
        }

        Play(position, text);
    }

    public void SetDuration(float seconds) => Duration = seconds;

    protected override void OnDestroy()
    {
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
        Transform.TweenLocalMove(start + new Vector3(0f, MoveUpDistance, 0f), Duration).SetEase(Ease.Linear).SetId(Transform).SetLink(Transform);
        var fadeTime = Duration * (1f - FadingStartOffset);
        var fade = Tweens.Sequence().SetId(Transform).SetLink(Transform);
        fade.AppendInterval(Duration * FadingStartOffset);
        fade.Append(Transform.TweenScale(FinalScale, fadeTime).SetEase(Ease.InSine));
        if (TextField is not null)
        {
            fade.Join(TextField.TweenFade(0f, fadeTime).SetEase(Ease.InSine));
        }

        addFades(fade);
        fade.OnComplete(() => SceneObject.Destroy(SceneObject));
    }
}
