using Platform.Assets;

namespace Halvik.Content.Levels;

/// <summary>The addresses of the level templates the game builds; levels.json names one for each level.</summary>
public static class LevelTemplates
{
    public const string Arena = "levels/Arena";
    public const string ArenaWater = "levels/ArenaWater";

    public static IReadOnlyList<string> Addresses { get; } = [Arena, ArenaWater];

    /// <summary>Puts both arenas in the catalogue; each is built when it is first loaded, and again after a release.</summary>
    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        if (!catalogue.Contains(Arena))
        {
            catalogue.Register(Arena, () => ArenaBuilder.Build("Arena", water: false));
        }

        if (!catalogue.Contains(ArenaWater))
        {
            catalogue.Register(ArenaWater, () => ArenaBuilder.Build("ArenaWater", water: true));
        }
    }
}
