using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// A small strip at the top of the screen that tells the player their progress could not be saved: shown for a
/// few seconds, over every screen, without taking taps.
/// </summary>
public sealed class SaveNotice : Component
{
    public const float ShownSeconds = 5f;
    private const float FadeSeconds = 0.25f;

    [field: Serialized]
    public Text? Text { get; set; }

    [field: Serialized]
    public CanvasGroup? Group { get; set; }

    public string Message => Text?.Value ?? "";

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(string message)
    {
        if (Text is not null)
        {
            Text.Value = message;
        }

        SceneObject.SetActive(true);
        Tweens.Kill(this);
        if (Group is null)
        {
            return;
        }

        Group.Alpha = 0f;
        var fade = Tweens.Sequence().SetId(this).SetLink(this).SetClock(Clock.Real);
        fade.Append(Group.TweenFade(1f, FadeSeconds));
        fade.AppendInterval(ShownSeconds);
        fade.Append(Group.TweenFade(0f, FadeSeconds));
        fade.AppendCallback(() => SceneObject.SetActive(false));
    }
}
