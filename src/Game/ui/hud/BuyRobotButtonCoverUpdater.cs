using Platform;
using Platform.UI;

namespace Halvik.Interface.Hud;

/// <summary>Tints the cover over a buy-robot button by the button's state: ready, short of energy, pressed.</summary>
public class BuyRobotButtonCoverUpdater : Component
{
    [Serialized]
    private BuyRobotButton? buyRobotButton;

    [Serialized]
    private Image? cover;

    [Serialized]
    private Color activeColor = Color.White;

    [Serialized]
    private Color inactiveColor = Color.White;

    [Serialized]
    private Color pressedColor = Color.White;

    private readonly Listening listening = new();

    public BuyRobotButton? BuyRobotButton { get => buyRobotButton; set => buyRobotButton = value; }

    public Image? Cover { get => cover; set => cover = value; }

    public Color ActiveColor { get => activeColor; set => activeColor = value; }

    public Color InactiveColor { get => inactiveColor; set => inactiveColor = value; }

    public Color PressedColor { get => pressedColor; set => pressedColor = value; }

    protected override void OnEnable()
    {
        if (buyRobotButton is not { } button)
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
        if (cover is not null)
        {
            cover.Color = interactive ? activeColor : inactiveColor;
        }
    }

    private void OnClickDown()
    {
        if (cover is not null)
        {
            cover.Color = pressedColor;
        }
    }

    private void OnClickUp() => OnInteractivityChanged(buyRobotButton?.IsInteractive ?? false);
}
