using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>Tints the cover over a buy-robot button by the button's state: ready, short of energy, pressed.</summary>
public class BuyRobotButtonCoverUpdater : Component
{
    private readonly Listening listening = new();

    [field: Serialized]
    public BuyRobotButton? BuyRobotButton { get; set; }

    [field: Serialized]
    public Image? Cover { get; set; }

    [field: Serialized]
    public Color ActiveColor { get; set; } = Color.White;

    [field: Serialized]
    public Color InactiveColor { get; set; } = Color.White;

    [field: Serialized]
    public Color PressedColor { get; set; } = Color.White;

    protected override void OnEnable()
    {
        if (BuyRobotButton is not { } button)
        {
            return;
        }

        listening.On(() => button.OnIntractabilityChanged += OnInteractivityChanged, () => button.OnIntractabilityChanged -= OnInteractivityChanged);
        listening.On(() => button.OnClickDown += OnClickDown, () => button.OnClickDown -= OnClickDown);
        listening.On(() => button.OnClickUp += OnClickUp, () => button.OnClickUp -= OnClickUp);
        OnInteractivityChanged(button.IsInteractive);
    }

    protected override void OnDisable() => listening.RemoveAll();

    private void OnInteractivityChanged(bool interactive)
    {
        if (Cover is not null)
        {
            Cover.Color = interactive ? ActiveColor : InactiveColor;
        }
    }

    private void OnClickDown()
    {
        if (Cover is not null)
        {
            Cover.Color = PressedColor;
        }
    }

    private void OnClickUp() => OnInteractivityChanged(BuyRobotButton?.IsInteractive ?? false);
}
