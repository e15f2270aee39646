using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>One line of the part-stats card: a stat or a buff, with its icon, title and value.</summary>
public sealed class StatsViewItem : Component
{
    [field: Serialized]
    public Text? TitleTextField { get; set; }

    [field: Serialized]
    public Text? ValueTextField { get; set; }

    [field: Serialized]
    public Image? Icon { get; set; }

    public void SetTitle(string title)
    {
        if (TitleTextField is not null)
        {
            TitleTextField.Value = title;
        }
    }

    public void SetValue(string value)
    {
        if (ValueTextField is not null)
        {
            ValueTextField.Value = value;
        }
    }

    public void SetIcon(Sprite? sprite)
    {
        if (Icon is not null)
        {
            Icon.Sprite = sprite;
        }
    }
}
