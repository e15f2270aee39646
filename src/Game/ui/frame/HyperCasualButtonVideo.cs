using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// The looks of a rewarded-video button: a video mark while an ad can be shown, a spinning loader while none is
/// ready, an arrow once watched. Only the available look takes a press, and it gleams.
/// </summary>
public class HyperCasualButtonVideo : HyperCasualButton
{
    private UIShiny? shiny;

    public enum State
    {
        Active = 0,
        Loading = 1,
        Watched = 2,
    }

    [field: Serialized]
    public Image? VideoIcon { get; set; }

    [field: Serialized]
    public Image? Loader { get; set; }

    [field: Serialized]
    public Image? ArrowIcon { get; set; }

    /// <summary>Degrees per second of game time.</summary>
    [field: Serialized]
    public float LoaderSpinSpeed { get; set; } = -300f;

    public State CurrentState { get; private set; } = State.Active;

    public void SetLoading()
    {
        CurrentState = State.Loading;
        Deactivate();
        ShowOnly(Loader);
    }

    public void SetActive()
    {
        CurrentState = State.Active;
        Activate();
        ShowOnly(VideoIcon);
    }

    public void SetWatched()
    {
        CurrentState = State.Watched;
        Deactivate();
        ShowOnly(ArrowIcon);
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
    public void HideRVIcons() => VideoIcon?.Transform.Parent?.SceneObject.SetActive(false);

    public void ShowRVIcons() => VideoIcon?.Transform.Parent?.SceneObject.SetActive(true);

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

    protected override void Update() => LoaderSpin.Turn(Loader?.Transform as RectTransform, LoaderSpinSpeed);

    private void ShowOnly(Image? shown)
    {
        VideoIcon?.SceneObject.SetActive(shown == VideoIcon);
        Loader?.SceneObject.SetActive(shown == Loader);
        ArrowIcon?.SceneObject.SetActive(shown == ArrowIcon);
    }
}
