using System.Collections;
using Halvik.Foundation;
using Platform;
using Platform.Routines;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>An amount of gold or gears with its icon, written short ("12.3K"); a change counts to the new amount.</summary>
public class CurrencyView : Component
{
    [Serialized]
    private Text? textField;

    [Serialized]
    private Image? image;

    [Serialized]
    private bool useSuffix;

    [Serialized]
    private string suffix = "";

    private Routine? textAnimation;
    private ulong currentAmount;

    public Text? TextField { get => textField; set => textField = value; }

    public Image? Image { get => image; set => image = value; }

    /// <summary>The count's length when a negative one is asked for.</summary>
    public float AnimationTime { get; set; } = 1f;

    public bool UseSuffix { get => useSuffix; set => useSuffix = value; }

    /// <summary>Written in front of the number while it counts.</summary>
    public string Suffix { get => suffix; set => suffix = value ?? ""; }

    /// <summary>The amount last asked for.</summary>
    public ulong CurrentAmount => currentAmount;

    public bool IsCounting => textAnimation is { IsDone: false };

    /// <summary>
    /// The text is switched on and shown with this view. While this view's own enable hook runs, the engine has
    /// not yet switched on the children, so a text below it counts as shown by its own switches.
    /// </summary>
    protected bool IsTextShown
    {
        get
        {
            if (textField is not { Enabled: true })
            {
                return false;
            }

            for (Transform? t = textField.Transform; t is not null; t = t.Parent)
            {
                if (t == Transform)
                {
                    return SceneObject.ActiveInHierarchy;
                }

                if (!t.SceneObject.ActiveSelf)
                {
                    return false;
                }
            }

            return textField.SceneObject.ActiveInHierarchy;
        }
    }

    public void SetIcon(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    public void ShowIcon() => SetImageEnabled(true);

    public void HideIcon() => SetImageEnabled(false);

    public void SetText(string text)
    {
        if (textField is not null)
        {
            textField.Value = text;
        }
    }

    public void SetText(ulong amount)
    {
        currentAmount = amount;
        SetText(TextExtensions.GetNumberWithAbbreviation(amount));
    }

    /// <summary>Counts from the amount last asked for to <paramref name="value"/> over <paramref name="duration"/> game seconds (<see cref="AnimationTime"/> when negative).</summary>
    public void SetText(ulong value, float duration, Action? onComplete)
    {
        StopTextAnimation();
        if (!IsActiveAndEnabled)
        {
            // Nothing counts on a view that is not shown: it shows the amount when it comes back.
            SetText(value);
            onComplete?.Invoke();
            return;
        }

        var start = currentAmount;
        textAnimation = StartRoutine(Count(start, value, duration, onComplete));
        currentAmount = value;
    }

    public void StopTextAnimation()
    {
        if (textAnimation is not null)
        {
            StopRoutine(textAnimation);
            textAnimation = null;
        }
    }

    /// <summary>
    /// The amount shown a share of the way from start to end. Doubles carry the count (a float would turn
    /// 16,999,999 into 17,000,000), the last frame lands on the end exactly, and a count down never goes below it.
    /// </summary>
    internal static ulong Interpolate(ulong start, ulong end, double share)
    {
        if (!(share < 1d))
        {
            return end;
        }

        if (share <= 0d)
        {
            return start;
        }

        var shown = Math.Round(start + (share * ((double)end - start)), MidpointRounding.ToEven);
        var low = Math.Min(start, end);
        var high = Math.Max(start, end);
        if (shown <= low)
        {
            return low;
        }

        return shown >= high ? high : (ulong)shown;
    }

    private IEnumerator Count(ulong start, ulong value, float duration, Action? onComplete)
    {
        if (duration < 0f)
        {
            duration = AnimationTime;
        }

        var t = 0f;
        while (t <= duration)
        {
            if (!IsTextShown)
            {
                SetText(value);
                break;
            }

            t += Time.DeltaTime;
            var share = duration > 0f ? Math.Clamp(t / (double)duration, 0d, 1d) : 1d;
            var shown = TextExtensions.GetNumberWithAbbreviation(Interpolate(start, value, share));
            SetText(useSuffix ? suffix + shown : shown);
            yield return null;
        }

        onComplete?.Invoke();
        textAnimation = null;
    }

    private void SetImageEnabled(bool enabled)
    {
        if (image is not null)
        {
            image.Enabled = enabled;
        }
    }
}
