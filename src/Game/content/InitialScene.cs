using Halvik.AssemlblingSystem;
using Halvik.Battle.Effects;
using Halvik.Battle.Levels;
using Halvik.Content.Data;
using Halvik.Content.Effects;
using Halvik.Content.Interface;
using Halvik.Content.Story;
using Halvik.Core.Levels;
using Halvik.Core.Loading;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Halvik.Story.Cutscenes;
using Halvik.Story.Tutorials;
using Platform;

namespace Halvik.Content;

/// <summary>
/// The bootstrap scene: the bootstrapper with the state machine, the services locator with one child per
/// component service, and the loading curtain, all in one tree that survives scene loads.
/// </summary>
public static class InitialScene
{
    public static void Build(GameContent content) => BuildBootstrapper(addToLocator: null, content);

    /// <summary>
    /// Builds the tree and adds the bootstrapper last, because creating it starts the game at once.
    /// <paramref name="addToLocator"/> may put components on the locator's own object, where they are found before
    /// the ones on its children. The authored data comes from <paramref name="content"/>, the shipped content when null.
    /// </summary>
    public static Bootstrapper BuildBootstrapper(Action<SceneObject>? addToLocator = null, GameContent? content = null)
    {
        content ??= GameContent.Load();
        var root = new SceneObject("Bootstrapper");
        Child(root, "GameStateMachine").AddComponent<GameStateMachine>();
        var locator = Child(root, "ServicesLocator");
        locator.AddComponent<ServicesLocator>();
        addToLocator?.Invoke(locator);
        AddComponentServices(locator, content);
        AddLoadingCurtain(locator);
        return root.AddComponent<Bootstrapper>();
    }

    private static void AddComponentServices(SceneObject locator, GameContent content)
    {
        Service<CoroutineRunner>(locator);
        Service<UpdateProvider>(locator);
        Service<SaveLoadManager>(locator);
        Service<AdMediationManager>(locator).Config = ShippedAdsConfig();
        Service<GameManager>(locator);
        Service<InputController>(locator);
        Service<InputJoyStick>(locator);
        var currencies = Service<CurrencyManager>(locator);
        currencies.Gold.Icon = UiIcons.Gold;
        currencies.Gears.Icon = UiIcons.Gears;
        Service<VibrationController>(locator);
        EffectTemplates.Assign(Service<EffectsFactory>(locator));
        SoundSetup.Build(Service<SoundManager>(locator));
        Service<LevelsGeneratorChapters>(locator).LevelsData = content.Levels;
        Service<UIFactory>(locator).UITemplate = UIRootBuilder.Build(content.RobotTemplateShop);
        Service<UpgradesManager>(locator).SetData(content.EnergyUpgrade, content.HealthUpgrade);
        Service<PlayerController>(locator);
        ScoreTextTemplates.Assign(Service<ScoreTextSpawner>(locator));
        var tutorials = Service<TutorialManager>(locator);
        tutorials.RobotSlotPopupTemplate = new AssetReference(PopupTemplates.RobotSlotPopupAddress);
        tutorials.BackToShopPopupTemplate = new AssetReference(PopupTemplates.BackToShopPopupAddress);
        Service<ExtraEnergyProducer>(locator).ExtraEnergyData = content.ExtraEnergy;
        Service<IAPManager>(locator).SetOffers(content.PurchaseOffers);
        Service<CutsceneManager>(locator).StoryIntroTemplateReference = new AssetReference(StoryIntroBuilder.Address);
    }

    // A faulty ads file must not stop the game: it starts without a mediation key, which the log explains.
    private static AdsConfig ShippedAdsConfig()
    {
        try
        {
            return GameContent.LoadCatalog(GameContent.ShippedDirectory, [new AdsConfigLoader()]).Catalog.Get<AdsConfig>(AdsConfigLoader.EntryName);
        }
        catch (ContentLoadException e)
        {
            Log.Error($"InitialScene: the ads configuration could not be loaded; ads start unconfigured. {e.Message}");
            return new AdsConfig();
        }
    }

    private static void AddLoadingCurtain(SceneObject locator)
    {
        var manager = Service<LoadingCurtainManager>(locator);
        manager.SetCurtain(LoadingCurtainBuilder.Build(manager.Transform));
    }

    private static T Service<T>(SceneObject locator)
        where T : Component, new() => Child(locator, typeof(T).Name).AddComponent<T>();

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
