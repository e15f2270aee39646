using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A popup with one text and a close button.</summary>
public class WindowPopupText : WindowPopup
{
    [field: Serialized]
    public Text? TextField { get; set; }

    [field: Serialized]
    public HyperCasualButton? CloseButton { get; set; }

    /// <summary>Writes the text, then shows the popup.</summary>
    public void Show(string text)
    {
        SetText(text);
        Show();
    }

    public void SetText(string text)
    {
        if (TextField is not null)
        {
            TextField.Value = text;
        }
    }

    protected override void OnEnable()
    {
        if (CloseButton is not null)
        {
            CloseButton.OnClickUp += Hide;
        }
    }

    protected override void OnDisable()
    {
        if (CloseButton is not null)
        {
            CloseButton.OnClickUp -= Hide;
        }
    }
}
