using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A settings button with an icon of its own.</summary>
public class SettingsCasualButton : HyperCasualButton
{
    [Serialized]
    private Image? iconField;

    public Image? IconField { get => iconField; set => iconField = value; }
}
