using Halvik.Battle.Effects;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;
using Platform.Tweening;

namespace Halvik.Battle.Levels;

/// <summary>
/// Turns the energy spent on robots into experience towards the next booster offer, and opens and closes the
/// offer over the paused battle. Each offer needs one increment more than the one before.
/// </summary>
public sealed class InGameBoostersShower : Component
{
    public const float ProgressBarPopUpSeconds = 2f;

    [Serialized]
    private InGameBoostersData? boostersData;

    private InGameBoostersView? view;
    private InGameBoosterItemsGenerator? generator;
    private ITimeController? timeController;
    private IUIFactory? uiFactory;
    private ICameraManager? cameraManager;

    public event Action? OnShow;

    public event Action? OnHide;

    public InGameBoostersData? BoostersData { get => boostersData; set => boostersData = value; }

    /// <summary>Offers shown in this battle.</summary>
    public int CurrentLevel { get; private set; }

    public float CurrentExperience { get; private set; }

    /// <summary>The experience the next offer needs.</summary>
    public float Threshold => boostersData?.GetExperience(CurrentLevel) ?? 0f;

    private ProgressBar? Bar => uiFactory?.UI?.HUD.InGameBoostersProgressBar;

    public void Construct(ITimeController timeController, IUIFactory uiFactory, ICameraManager cameraManager)
    {
        this.timeController = timeController;
        this.uiFactory = uiFactory;
        this.cameraManager = cameraManager;
    }

    public void Initialize(InGameBoostersView boostersView, InGameBoosterItemsGenerator itemsGenerator)
    {
        view = boostersView;
        generator = itemsGenerator;
        HideBoostersViewNow();
        CurrentExperience = 0f;
        UpdateProgressBarNow();
    }

    /// <summary>
    /// Adds spent energy; crossing the threshold opens an offer and starts the next from nothing, the excess
    /// dropped. An offer with no card to show is never opened, so the battle is never paused on an empty one.
    /// </summary>
    public void AddExperience(float amount)
    {
        CurrentExperience += amount;
        UpdateProgressBarAnimated();
        if (CurrentExperience < Threshold)
        {
            return;
        }

        generator?.GenerateNewBoosterViewItems();
        if (view is { CurrentItems.Count: > 0 })
        {
            ShowBoostersView();
        }
        else
        {
            Log.Warning($"{nameof(InGameBoostersShower)}: the booster pool offered no card; the battle goes on without an offer.");
        }

        CurrentLevel++;
        CurrentExperience = 0f;
        UpdateProgressBarNow();
    }

    public void ShowBoostersView()
    {
        view?.Show();
        view?.InGameSelectedBoostersView?.Show();
        view?.ActivateGetAllButton();

        // The game speed-up comes with its HUD button; until then a running one is only the time scale.
        timeController?.PauseTime();
        Agent()?.DisableOutliner();
        OnShow?.Invoke();
    }

    public void HideBoostersView()
    {
        view?.Hide();
        view?.InGameSelectedBoostersView?.Hide();
        Agent()?.EnableOutliner();
        timeController?.PlayNormalTime();
        OnHide?.Invoke();
    }

    public void HideBoostersViewNow()
    {
        view?.HideNow();
        view?.InGameSelectedBoostersView?.HideNow();
    }

    public void Clear()
    {
        CurrentLevel = 0;
        CurrentExperience = 0f;
        UpdateProgressBarNow();
    }

    public void UpdateProgressBarAnimated() => Bar?.UpdateFillAnimated(Fraction());

    public void UpdateProgressBarNow() => Bar?.UpdateFillNow(Fraction());

    public void LevelUp()
    {
        CurrentLevel++;
        CurrentExperience = 0f;
        UpdateProgressBarNow();
    }

    public void ResetCurrentExperience()
    {
        CurrentExperience = 0f;
        UpdateProgressBarNow();
    }

    public void PopUpProgressBar()
    {
        Tweens.Kill(this);
        var pop = Tweens.Sequence().SetId(this).SetClock(Clock.Real);
        pop.AppendCallback(() => Bar?.Show());
        pop.AppendInterval(ProgressBarPopUpSeconds);
        pop.AppendCallback(() => Bar?.Hide());
    }

    public void HideProgressBar()
    {
        Tweens.Kill(this);
        Bar?.Hide();
    }

    public void HideProgressBarNow()
    {
        Tweens.Kill(this);
        Bar?.HideNow();
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private float Fraction()
    {
        var threshold = Threshold;
        return threshold <= 0f ? (CurrentExperience > 0f ? 1f : 0f) : Math.Clamp(CurrentExperience / threshold, 0f, 1f);
    }

    private CameraAgent? Agent() => cameraManager?.Camera is { IsGone: false } agent ? agent : null;
}
