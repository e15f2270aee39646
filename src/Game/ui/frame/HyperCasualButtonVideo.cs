using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// The looks of a rewarded-video button: a video mark while an ad can be shown, a spinning loader while none is
/// ready, an arrow once watched. Only the available look takes a press, and it gleams.
/// </summary>
public class HyperCasualButtonVideo : HyperCasualButton
{
    [Serialized]
    private Image? videoIcon;

    [Serialized]
    private Image? loader;

    [Serialized]
    private Image? arrowIcon;

    [Serialized]
    private float loaderSpinSpeed = -300f;

    private UIShiny? shiny;

    public enum State
    {
        Active = 0,
        Loading = 1,
        Watched = 2,
    }

    public Image? VideoIcon { get => videoIcon; set => videoIcon = value; }

    public Image? Loader { get => loader; set => loader = value; }

    public Image? ArrowIcon { get => arrowIcon; set => arrowIcon = value; }

    /// <summary>Degrees per second of game time.</summary>
    public float LoaderSpinSpeed { get => loaderSpinSpeed; set => loaderSpinSpeed = value; }

    public State CurrentState { get; private set; } = State.Active;

    public void SetLoading()
    {
        CurrentState = State.Loading;
        Deactivate();
        ShowOnly(loader);
    }

    public void SetActive()
    {
        CurrentState = State.Active;
        Activate();
        ShowOnly(videoIcon);
    }

    public void SetWatched()
    {
        CurrentState = State.Watched;
        Deactivate();
        ShowOnly(arrowIcon);
    }

    public override void Activate()
    {
        base.Activate();
        if (shiny is not null)
        {
            shiny.Enabled = true;
        }
    }

    public override void Deactivate()
    {
        base.Deactivate();
        if (shiny is not null)
        {
            shiny.EffectFactor = 0f;
            shiny.Enabled = false;
        }
    }

    /// <summary>Hides the video marks as a whole (the video icon's parent).</summary>
    public void HideRVIcons() => videoIcon?.Transform.Parent?.SceneObject.SetActive(false);

    public void ShowRVIcons() => videoIcon?.Transform.Parent?.SceneObject.SetActive(true);

    protected override void Awake()
    {
        base.Awake();
        shiny = GetComponent<UIShiny>();
        if (CurrentState != State.Watched)
        {
            SetLoading();
        }

        SetActive();
    }

    protected override void Update() => LoaderSpin.Turn(loader?.Transform as RectTransform, loaderSpinSpeed);

    private void ShowOnly(Image? shown)
    {
        videoIcon?.SceneObject.SetActive(shown == videoIcon);
        loader?.SceneObject.SetActive(shown == loader);
        arrowIcon?.SceneObject.SetActive(shown == arrowIcon);
    }
}
