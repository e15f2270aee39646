/*
 * Adds a text and a close button to the popup, with the button listened to only while the
 * component is enabled and its click running the inherited Hide.
 */
using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A popup with one text and a close button.</summary>
public class WindowPopupText : WindowPopup
{
    [Serialized]
    private Text? textField;

    [Serialized]
    private HyperCasualButton? closeButton;

    public Text? TextField { get => textField; set => textField = value; }

    public HyperCasualButton? CloseButton { get => closeButton; set => closeButton = value; }

    /// <summary>Writes the text, then shows the popup.</summary>
    public void Show(string text)
    {
        SetText(text);
        Show();
    }

    public void SetText(string text)
    {
        if (textField is not null)
        {
            textField.Value = text;
        }
    }

    protected override void OnEnable()
    {
        if (closeButton is not null)
        {
            // Paired with the removal in OnDisable, so showing the popup again does not stack a
            // second handler on the button.
            closeButton.OnClickUp += Hide;
        }
    }

    protected override void OnDisable()
    {
        if (closeButton is not null)
        {
            closeButton.OnClickUp -= Hide;
        }
    }
}
