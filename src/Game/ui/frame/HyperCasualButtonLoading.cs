using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>A button that shows a spinner instead of its label, and takes no press, until it is ready.</summary>
public class HyperCasualButtonLoading : HyperCasualButton
{
    [Serialized]
    private RectTransform? loader;

    [Serialized]
    private float loaderSpinSpeed = -300f;

    [Serialized]
    private bool startLoading = true;

    public RectTransform? Loader { get => loader; set => loader = value; }

    /// <summary>Degrees per second of game time.</summary>
    public float LoaderSpinSpeed { get => loaderSpinSpeed; set => loaderSpinSpeed = value; }

    public bool StartLoading { get => startLoading; set => startLoading = value; }

    public void SetLoading()
    {
        loader?.SceneObject.SetActive(true);
        Text?.SceneObject.SetActive(false);
        Deactivate();
    }

    public void SetReady()
    {
        loader?.SceneObject.SetActive(false);
        Text?.SceneObject.SetActive(true);
        Activate();
    }

    protected override void Awake()
    {
        base.Awake();
        if (startLoading)
        {
            SetLoading();
        }
    }

    protected override void LateUpdate() => LoaderSpin.Turn(loader, loaderSpinSpeed);
}
