/*
 * Holds a whole number and writes it into a label, at once or by a linear count. The stored number
 * takes the target as soon as a count starts, so GetCount can run ahead of what the label shows.
 */
using System.Globalization;
using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>A number label that counts to a new value.</summary>
public class Counter : Component
{
    [Serialized]
    private string format = "{0}";

    [Serialized]
    private Text? label;

    [Serialized]
    private int value;

    public string Format { get => format; set => format = value; }

    public Text? Label { get => label; set => label = value; }

    public int GetCount() => value;

    public void SetCountQuiet(int count)
    {
        value = count;
        UpdateLabel(count);
    }

    /// <summary>Counts the label from the last value to <paramref name="count"/>, on game time.</summary>
    public void SetCount(int count, float duration)
    {
        // Taken before the overwrite. A second call mid-count starts from the earlier target: 10
        // to 20, then 30, restarts at 20.
        var from = value;
        value = count;
        Tweens.Kill(this);
        // Flooring keeps a rising count from showing a number early: 4.9 still reads 4.
        Tweens.Value(from, count, duration, v => UpdateLabel((int)MathF.Floor(v))).SetEase(Ease.Linear).SetId(this);
    }

    public void UpdateLabel(int count)
    {
        if (label is not null)
        {
            label.Value = format.Replace("{0}", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);
}
