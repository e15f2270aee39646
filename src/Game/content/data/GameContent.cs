using Halvik.Battle.Levels;
using Halvik.Core.Data;
using Halvik.Core.Levels;
using Halvik.Core.Services;
using Halvik.RandomShop;

namespace Halvik.Content.Data;

/// <summary>
/// All authored data assets, loaded once at start-up and shared read-only. It is a plain object, not a global:
/// the game holds the one it loaded, and tests load their own copies.
/// </summary>
public sealed class GameContent
{
    private GameContent(ContentCatalog catalog)
    {
        Catalog = catalog;
        Buffs = catalog.All<BuffData>();
        Humanoids = catalog.All<HumanoidData>();
        Enemies = catalog.All<EnemyData>();
        PurchaseOffers = catalog.All<IAPData>();
        EnergyUpgrade = catalog.Get<EnergyIdleData>(UpgradesLoader.EnergyEntry);
        HealthUpgrade = catalog.Get<HealthIdleData>(UpgradesLoader.HealthEntry);
        ExtraEnergy = catalog.Get<ExtraEnergyData>(ExtraEnergyLoader.EntryName);
        Boosters = catalog.Get<InGameBoostersData>(BoostersLoader.EntryName);
        FighterTemplates = catalog.All<FighterTemplate>();
        Levels = catalog.Get<LevelsData>(LevelsLoader.EntryName);
        Ads = catalog.Get<AdsConfig>(AdsConfigLoader.EntryName);
        RobotTemplateShop = RobotTemplateShopLoader.ChapterRecords(catalog.All<ShopRandomData>());
    }

    /// <summary>The content folder the build copies next to the program.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every asset by kind and name, for kinds without a property of their own.</summary>
    public ContentCatalog Catalog { get; }

    public IReadOnlyList<BuffData> Buffs { get; }

    public IReadOnlyList<HumanoidData> Humanoids { get; }

    public IReadOnlyList<EnemyData> Enemies { get; }

    public IReadOnlyList<IAPData> PurchaseOffers { get; }

    public EnergyIdleData EnergyUpgrade { get; }

    public HealthIdleData HealthUpgrade { get; }

    public ExtraEnergyData ExtraEnergy { get; }

    /// <summary>The in-battle booster pool and its experience thresholds.</summary>
    public InGameBoostersData Boosters { get; }

    /// <summary>The fighters the levels' waves send, by template address.</summary>
    public IReadOnlyList<FighterTemplate> FighterTemplates { get; }

    public LevelsData Levels { get; }

    public AdsConfig Ads { get; }

    /// <summary>The template sets of the robot-template shop, as its chapter records.</summary>
    public IReadOnlyList<ShopRandom.ShopRandomChapterData> RobotTemplateShop { get; }

    /// <summary>Loads the shipped kinds from <paramref name="directory"/>, the shipped folder when null.</summary>
    /// <exception cref="ContentLoadException">Any file is missing or faulty; nothing is half-loaded.</exception>
    public static GameContent Load(string? directory = null) => Load(directory ?? ShippedDirectory, ContentLoaders.Shipped);

    public static GameContent Load(string directory, IReadOnlyList<IContentLoader> loaders)
    {
        var context = LoadCatalog(directory, loaders);
        return new GameContent(context.Catalog);
    }

    /// <summary>Reads the given kinds only, for tools and tests that need some files without the whole game.</summary>
    /// <exception cref="ContentLoadException">Any of those files is missing or faulty.</exception>
    public static ContentLoadContext LoadCatalog(string directory, IReadOnlyList<IContentLoader> loaders)
    {
        var context = new ContentLoadContext(directory);
        foreach (var loader in loaders)
        {
            var file = context.Open(loader.FileName);
            loader.Load(file);
            file.Finish();
        }

        context.Complete();
        if (context.Errors.Count > 0)
        {
            throw new ContentLoadException([.. context.Errors]);
        }

        return context;
    }
}
