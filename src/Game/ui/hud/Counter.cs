using System.Globalization;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>A number label that counts to a new value.</summary>
public class Counter : Component
{
    [Serialized]
    private int value;

    [field: Serialized]
    public string Format { get; set; } = "{0}";

    [field: Serialized]
    public Text? Label { get; set; }

    public int GetCount() => value;

    public void SetCountQuiet(int count)
    {
        value = count;
        UpdateLabel(count);
    }

    /// <summary>Counts the label from the last value to <paramref name="count"/>, on game time.</summary>
    public void SetCount(int count, float duration)
    {
        var from = value;
        value = count;
        Tweens.Kill(this);
        Tweens.Value(from, count, duration, v => UpdateLabel((int)MathF.Floor(v))).SetEase(Ease.Linear).SetId(this).SetLink(this);
    }

    public void UpdateLabel(int count)
    {
        if (Label is not null)
        {
            Label.Value = Format.Replace("{0}", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }
}
