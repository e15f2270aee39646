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

    [Serialized]
    private Text? text;

    [Serialized]
    private CanvasGroup? group;

    public Text? Text { get => text; set => text = value; }

    public CanvasGroup? Group { get => group; set => group = value; }

    public string Message => text?.Value ?? "";

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(string message)
    {
        if (text is not null)
        {
            text.Value = message;
        }

        SceneObject.SetActive(true);
        Tweens.Kill(this);
        if (group is null)
        {
            return;
        }

        group.Alpha = 0f;
        var fade = Tweens.Sequence().SetId(this).SetLink(this).SetClock(Clock.Real);
        fade.Append(group.TweenFade(1f, FadeSeconds));
        fade.AppendInterval(ShownSeconds);
        fade.Append(group.TweenFade(0f, FadeSeconds));
        fade.AppendCallback(() => SceneObject.SetActive(false));
    }
}
