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
    private const float FailDrop = -15f;

    [field: Serialized]
    public Text? TextField { get; set; }

    [field: Serialized]
    public Text? ChangeText { get; set; }

    /// <summary>The tag of the row's animations (the row itself; the engine has no instance numbers).</summary>
    public object? TweenId { get; private set; }

    public void Construct()
    {
        TweenId = this;
        HideChangeTextNow();
    }

    public void SetText(string text)
    {
        if (TextField is not null)
        {
            TextField.Value = text;
        }
    }

    public void HideChangeTextNow()
    {
        if (ChangeText is not null)
        {
            ChangeText.SceneObject.SetActive(false);
            ChangeText.Transform.LocalScale = Vector3.Zero;
            ChangeText.Color = Color.White;
        }

        if (TextField is not null)
        {
            TextField.Color = Color.White;
        }
    }

    public void ShowChangeText(string text, Color color)
    {
        if (ChangeText is null || TextField is null)
        {
            return;
        }

        ChangeText.SceneObject.SetActive(true);
        ChangeText.Transform.LocalScale = Vector3.Zero;
        ChangeText.Transform.LocalPosition = Vector3.Zero;
        ChangeText.Value = text;
        ChangeText.Color = color;
        Kill();
        Tag(Tweens.Sequence())
            .Join(ChangeText.Transform.TweenScale(1f, PopTime))
            .Join(TextField.TweenColor(Color.White, PopTime))
            .Join(TextField.Transform.TweenScale(1f, PopTime));
    }

    public void HideChangeTextSuccess()
    {
        if (ChangeText is null || TextField is null)
        {
            return;
        }

        Kill();
        var label = ChangeText;
        Tag(Tweens.Sequence())
            .Join(label.Transform.TweenScale(0f, PopTime))
            .AppendCallback(() => label.SceneObject.SetActive(false));
        PopTextField();
    }

    public void HideChangeTextFail()
    {
        if (ChangeText is null)
        {
            return;
        }

        Kill();
        var label = ChangeText;
        var t = label.Transform;
        Tag(Tweens.Sequence())
            .Join(label.TweenFade(0f, FailTime))
            .Join(Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, FailDrop, FailTime))
            .AppendCallback(() => label.SceneObject.SetActive(false));
    }

    /// <summary>The value flashes in the label's colour and swells, then settles white.</summary>
    public void PopTextField()
    {
        if (ChangeText is null || TextField is null)
        {
            return;
        }

        var flash = ChangeText.Color with { A = 1f };
        Tag(Tweens.Sequence())
            .Join(TextField.TweenColor(flash, FlashTime))
            .Join(TextField.Transform.TweenScale(FlashScale, FlashTime))
            .Append(TextField.TweenColor(Color.White, SettleColorTime))
            .Join(TextField.Transform.TweenScale(1f, PopTime));
    }

    private void Kill() => Tweens.Kill(TweenId ?? this);

    private Sequence Tag(Sequence sequence) => sequence.SetId(TweenId ?? this).SetLink(this);
}
