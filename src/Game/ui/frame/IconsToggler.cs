/*
 * Swaps two icons by inverting each one's active state on every OnClickUp of the button on the
 * same object. Awake shows the first and hides the second, and the click handler is attached only
 * while the component is enabled.
 */
using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>Flips two icons at every click of the button on its object.</summary>
public sealed class IconsToggler : Component
{
    [Serialized]
    private Image? icon1;

    [Serialized]
    private Image? icon2;

    private HyperCasualButton? button;

    public Image? Icon1 { get => icon1; set => icon1 = value; }

    public Image? Icon2 { get => icon2; set => icon2 = value; }

    public void Toggle()
    {
        Flip(icon1);
        Flip(icon2);
    }

    protected override void Awake()
    {
        button = GetComponent<HyperCasualButton>();
        icon1?.SceneObject.SetActive(true);
        icon2?.SceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (button is not null)
        {
            button.OnClickUp += Toggle;
        }
    }

    protected override void OnDisable()
    {
        if (button is not null)
        {
            button.OnClickUp -= Toggle;
        }
    }

    /// <summary>
    /// Each icon is inverted from its own state, so the two alternate only as long as they start
    /// out opposite.
    /// </summary>
    private static void Flip(Image? icon) => icon?.SceneObject.SetActive(!icon.SceneObject.ActiveSelf);
}
