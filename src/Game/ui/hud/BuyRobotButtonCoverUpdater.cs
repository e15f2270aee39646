/*
 * Keeps the cover's colour in step with the button by listening to its events while this component
 * is enabled. OnEnable subscribes and then paints the present state, OnDisable takes the same
 * handlers off again, and a release paints by interactivity once more. The button has to be
 * assigned before enabling, because nothing subscribes later.
 */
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

    public BuyRobotButton? BuyRobotButton { get => buyRobotButton; set => buyRobotButton = value; }

    public Image? Cover { get => cover; set => cover = value; }

    public Color ActiveColor { get => activeColor; set => activeColor = value; }

    public Color InactiveColor { get => inactiveColor; set => inactiveColor = value; }

    public Color PressedColor { get => pressedColor; set => pressedColor = value; }

    protected override void OnEnable()
    {
        if (buyRobotButton is null)
        {
            return;
        }

        buyRobotButton.OnIntractabilityChanged += OnInteractivityChanged;
        buyRobotButton.OnClickDown += OnClickDown;
        buyRobotButton.OnClickUp += OnClickUp;
        // Changes made while this was disabled reached no handler here, so the colour is brought
        // up to date by hand.
        OnInteractivityChanged(buyRobotButton.IsInteractive);
    }

    protected override void OnDisable()
    {
        if (buyRobotButton is null)
        {
            return;
        }

        buyRobotButton.OnIntractabilityChanged -= OnInteractivityChanged;
        buyRobotButton.OnClickDown -= OnClickDown;
        buyRobotButton.OnClickUp -= OnClickUp;
    }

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

    /// <summary>
    /// The state is read anew on release, since it may have changed while the pressed colour was
    /// showing; without a button the cover takes the inactive colour.
    /// </summary>
    private void OnClickUp() => OnInteractivityChanged(buyRobotButton?.IsInteractive ?? false);
}
