using Halvik.Foundation;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>The HUD's energy: the amount, and a bar filling towards the next unit.</summary>
public class EnergyProgressBar : Component
{
    [Serialized]
    private Slider? slider;

    [Serialized]
    private Text? text;

    private Text? shownText;
    private ulong shownAmount;

    public Slider? Slider { get => slider; set => slider = value; }

    public Text? Text { get => text; set => text = value; }

    public void UpdateProgress(float normalizedValue) => slider?.SetValueWithoutNotify(normalizedValue);

    // Called every frame; the number is written out only when it changed.
    public void UpdateAmount(ulong amount)
    {
        if (text is null || (shownText == text && shownAmount == amount))
        {
            return;
        }

        text.Value = TextExtensions.GetNumberWithAbbreviation(amount);
        shownText = text;
        shownAmount = amount;
    }
}
