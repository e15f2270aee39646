using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>Flips two icons at every click of the button on its object.</summary>
public sealed class IconsToggler : Component
{
    private HyperCasualButton? button;

    [field: Serialized]
    public Image? Icon1 { get; set; }

    [field: Serialized]
    public Image? Icon2 { get; set; }

    public void Toggle()
    {
        Flip(Icon1);
        Flip(Icon2);
    }

    protected override void Awake()
    {
        button = GetComponent<HyperCasualButton>();
        Icon1?.SceneObject.SetActive(true);
        Icon2?.SceneObject.SetActive(false);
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

    private static void Flip(Image? icon) => icon?.SceneObject.SetActive(!icon.SceneObject.ActiveSelf);
}
