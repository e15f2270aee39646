using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A settings button with an icon of its own.</summary>
public class SettingsCasualButton : HyperCasualButton
{
    [field: Serialized]
    public Image? IconField { get; set; }
}
