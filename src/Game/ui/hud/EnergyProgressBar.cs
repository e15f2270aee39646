using Halvik.Foundation;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>The HUD's energy: the amount, and a bar filling towards the next unit.</summary>
public class EnergyProgressBar : Component
{
    private Text? shownText;
    private ulong shownAmount;

    [field: Serialized]
    public Slider? Slider { get; set; }

    [field: Serialized]
    public Text? Text { get; set; }

    public void UpdateProgress(float normalizedValue) => Slider?.SetValueWithoutNotify(normalizedValue);

    // Called every frame; the number is written out only when it changed.
    public void UpdateAmount(ulong amount)
    {
        if (Text is null || (shownText == Text && shownAmount == amount))
        {
            return;
        }

        Text.Value = TextExtensions.GetNumberWithAbbreviation(amount);
        shownText = Text;
        shownAmount = amount;
    }
}
