/*
 * Keeps two texts in step, a lasting value and a short-lived change label, by running tweens that
 * share one id. The panel calls Construct first, then ShowChangeText when a change is to be
 * previewed, and ends it with HideChangeTextSuccess or HideChangeTextFail. Each of these three
 * cancels what runs under the id through Kill before it starts its own sequence through Tag, so
 * two animations do not fight over the same text.
 */
using System.Numerics;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>
/// One row of the robot parameter panel: its value and, while a part is dragged, a change label that pops in,
/// then merges into the value with a flash (attached) or falls away (not attached). The last call wins.
/// </summary>
public sealed class ParameterItem : Component
{
    private const float PopTime = 0.15f;
    private const float FlashTime = 0.1f;
    private const float SettleColorTime = 0.3f;
    private const float FlashScale = 1.2f;
    private const float FailTime = 0.25f;
    /// <summary>
    /// An absolute local height, not a distance: the fall ends at Y -15, having begun at the 0 that
    /// ShowChangeText sets.
    /// </summary>
    private const float FailDrop = -15f;

    [Serialized]
    private Text? textField;

    [Serialized]
    private Text? changeText;

    public Text? TextField { get => textField; set => textField = value; }

    public Text? ChangeText { get => changeText; set => changeText = value; }

    /// <summary>The tag of the row's animations (the row itself; the engine has no instance numbers).</summary>
    public object? TweenId { get; private set; }

    public void Construct()
    {
        TweenId = this;
        HideChangeTextNow();
    }

    public void SetText(string text)
    {
        if (textField is not null)
        {
            textField.Value = text;
        }
    }

    public void HideChangeTextNow()
    {
        if (changeText is not null)
        {
            changeText.SceneObject.SetActive(false);
            changeText.Transform.LocalScale = Vector3.Zero;
            changeText.Color = Color.White;
        }

        if (textField is not null)
        {
            textField.Color = Color.White;
        }
    }

    public void ShowChangeText(string text, Color color)
    {
        if (changeText is null || textField is null)
        {
            return;
        }

        changeText.SceneObject.SetActive(true);
        // The label is reset in full because a failed hide leaves it 15 units low and transparent,
        // and a finished merge leaves it at scale 0.
        changeText.Transform.LocalScale = Vector3.Zero;
        changeText.Transform.LocalPosition = Vector3.Zero;
        changeText.Value = text;
        changeText.Color = color;
        Kill();
        // The value is brought back to white and scale 1 as well, since Kill may have stopped a
        // flash halfway, tinted and swollen.
        Tag(Tweens.Sequence())
            .Join(changeText.Transform.TweenScale(1f, PopTime))
            .Join(textField.TweenColor(Color.White, PopTime))
            .Join(textField.Transform.TweenScale(1f, PopTime));
    }

    public void HideChangeTextSuccess()
    {
        if (changeText is null || textField is null)
        {
            return;
        }

        Kill();
        var label = changeText;
        Tag(Tweens.Sequence())
            .Join(label.Transform.TweenScale(0f, PopTime))
            .AppendCallback(() => label.SceneObject.SetActive(false));
        // Must follow Kill and must not kill by itself: the label's shrinking already runs under
        // the same id and would stop, leaving the label active.
        PopTextField();
    }

    public void HideChangeTextFail()
    {
        if (changeText is null)
        {
            return;
        }

        Kill();
        var label = changeText;
        var t = label.Transform;
        Tag(Tweens.Sequence())
            .Join(label.TweenFade(0f, FailTime))
            .Join(Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, FailDrop, FailTime))
            .AppendCallback(() => label.SceneObject.SetActive(false));
    }

    /// <summary>The value flashes in the label's colour and swells, then settles white.</summary>
    public void PopTextField()
    {
        if (changeText is null || textField is null)
        {
            return;
        }

        // Alpha is forced to 1 so that a label caught while fading does not make the value
        // transparent.
        var flash = changeText.Color with { A = 1f };
        // The flash takes 0.1 s up to scale 1.2; then colour and scale start back together, the
        // scale done at 0.25 s and the colour at 0.4 s.
        Tag(Tweens.Sequence())
            .Join(textField.TweenColor(flash, FlashTime))
            .Join(textField.Transform.TweenScale(FlashScale, FlashTime))
            .Append(textField.TweenColor(Color.White, SettleColorTime))
            .Join(textField.Transform.TweenScale(1f, PopTime));
    }

    protected override void OnDestroy() => Kill();

    private void Kill() => Tweens.Kill(TweenId ?? this);

    private Sequence Tag(Sequence sequence) => sequence.SetId(TweenId ?? this).SetLink(this);
}
