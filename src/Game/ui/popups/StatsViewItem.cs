/*
 * Passes a title, a value and an icon to the UI fields assigned to it; each setter works alone and
 * does nothing when its field is unassigned, so a line laid out without an icon takes the same
 * calls.
 */
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>One line of the part-stats card: a stat or a buff, with its icon, title and value.</summary>
public sealed class StatsViewItem : Component
{
    [Serialized]
    private Text? titleTextField;

    [Serialized]
    private Text? valueTextField;

    [Serialized]
    private Image? icon;

    public Text? TitleTextField { get => titleTextField; set => titleTextField = value; }

    public Text? ValueTextField { get => valueTextField; set => valueTextField = value; }

    public Image? Icon { get => icon; set => icon = value; }

    public void SetTitle(string title)
    {
        if (titleTextField is not null)
        {
            titleTextField.Value = title;
        }
    }

    public void SetValue(string value)
    {
        if (valueTextField is not null)
        {
            valueTextField.Value = value;
        }
    }

    /// <summary>
    /// A null sprite is still written to the image, replacing the previous one; only a missing
    /// image skips the call.
    /// </summary>
    public void SetIcon(Sprite? sprite)
    {
        if (icon is not null)
        {
            icon.Sprite = sprite;
        }
    }
}
