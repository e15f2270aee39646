/*
 * Places an arrow along a bar and writes the matching percentage. SetGood, SetDecent and SetBad
 * each roll a random fraction within their own range, and SetPercent hands that one value to both
 * SetArrow and SetText, so the two agree. A missing bar, arrow or text is skipped.
 */
using System.Globalization;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>The loss window's encouragement: an arrow on a scale and "BETTER THAN n%".</summary>
public class BetterThanBar : Component
{
    public const string GoodColor = "64DD17";
    public const string PoorColor = "FF6D00";

    [Serialized]
    private RectTransform? bar;

    [Serialized]
    private RectTransform? arrow;

    [Serialized]
    private Text? text;

    public RectTransform? Bar { get => bar; set => bar = value; }

    public RectTransform? Arrow { get => arrow; set => arrow = value; }

    public Text? Text { get => text; set => text = value; }

    public void SetGood() => SetPercent(Rand.Range(0.75f, 0.99f));

    public void SetDecent() => SetPercent(Rand.Range(0.4f, 0.6f));

    public void SetBad() => SetPercent(Rand.Range(0.2f, 0.45f));

    public void SetPercent(float fraction)
    {
        SetArrow(fraction);
        SetText(fraction);
    }

    /// <summary>Slides the arrow from the bar's left end (0) to its right end (1).</summary>
    public void SetArrow(float fraction)
    {
        if (bar is null || arrow is null)
        {
            return;
        }

        var width = bar.SizeDelta.X;
        // Offsets count from the middle of the bar: at width 200 a fraction of 0.75 gives 150 -
        // 100 = 50.
        arrow.AnchoredPosition = arrow.AnchoredPosition with { X = (Math.Clamp(fraction, 0f, 1f) * width) - (width / 2f) };
    }

    public void SetText(float fraction)
    {
        if (text is not null)
        {
            text.Value = Format(fraction);
        }
    }

    public static string Format(float fraction)
    {
        // The colour follows the fraction, not the method that rolled it, and exactly 0.4 is still
        // PoorColor.
        var color = fraction > 0.4f ? GoodColor : PoorColor;
        // The cast drops the decimals: 0.756 is shown as 75.
        var percent = ((int)(fraction * 100f)).ToString(CultureInfo.InvariantCulture);
        return $"BETTER THAN <color=#{color}><b>{percent}%</b></color>";
    }
}
