using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A button that shows a spinner instead of its label, and takes no press, until it is ready.</summary>
public class HyperCasualButtonLoading : HyperCasualButton
{
    [field: Serialized]
    public RectTransform? Loader { get; set; }

    /// <summary>Degrees per second of game time.</summary>
    [field: Serialized]
    public float LoaderSpinSpeed { get; set; } = -300f;

    [field: Serialized]
    public bool StartLoading { get; set; } = true;

    public void SetLoading()
    {
        Loader?.SceneObject.SetActive(true);
        Text?.SceneObject.SetActive(false);
        Deactivate();
    }

    public void SetReady()
    {
        Loader?.SceneObject.SetActive(false);
        Text?.SceneObject.SetActive(true);
        Activate();
    }

    protected override void Awake()
    {
        base.Awake();
        if (StartLoading)
        {
            SetLoading();
        }
    }

    protected override void LateUpdate() => LoaderSpin.Turn(Loader, LoaderSpinSpeed);
}
