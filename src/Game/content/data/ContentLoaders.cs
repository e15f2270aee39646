namespace Halvik.Content.Data;

/// <summary>Every kind of content the game ships, in load order. References may point forward: they resolve at the end.</summary>
public static class ContentLoaders
{
    public static IReadOnlyList<IContentLoader> Shipped { get; } =
    [
        new BuffsLoader(),
        new HumanoidsLoader(),
        new EnemiesLoader(),
        new PurchaseOffersLoader(),
        new UpgradesLoader(),
        new ExtraEnergyLoader(),
        new BoostersLoader(),
        new FighterTemplatesLoader(),
        new LevelsLoader(),
        new AdsConfigLoader(),
    ];
}
