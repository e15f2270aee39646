using Halvik.Battle.Fighters;
using Halvik.Shops;
using Platform;

namespace Halvik.Battle.Levels;

/// <summary>
/// The player's base: it holds one robot template per robot slot, built from the assembled parts before the
/// battle and parked inactive beside it, and spawns a copy when the player buys one.
/// </summary>
public sealed class CharactersFactoryTemplate : CharactersFactory
{
    private readonly Dictionary<int, Character> charactersTemplates = [];

    public event Action<Character>? OnCharacterSpawned;

    public IReadOnlyDictionary<int, Character> CharactersTemplates => charactersTemplates;

    /// <summary>Slot 0 holds damage robots, 1 support, 2 tanks; any other slot is common.</summary>
    public static ShopData.Category GetCategory(int robotAssemblerId) => robotAssemblerId switch
    {
        0 => ShopData.Category.Damage,
        1 => ShopData.Category.Support,
        2 => ShopData.Category.Tank,
        _ => ShopData.Category.Common,
    };

    public void Initialize(IReadOnlyDictionary<int, Character> templates, float health, ulong reward, bool waterWiggle)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Prepare(health, reward, false);
        ClearTemplates();
        foreach (var (id, template) in templates)
        {
            template.SceneObject.SetActive(false);
            template.Transform.SetParent(Transform, false);
            template.Transform.Position = spawnPoint?.MidPoint ?? Transform.Position;
            charactersTemplates[id] = template;
        }

        this.waterWiggle = waterWiggle;
    }

    public void ClearTemplates()
    {
        foreach (var template in charactersTemplates.Values)
        {
            SceneObject.Destroy(template.SceneObject);
        }

        charactersTemplates.Clear();
    }

    /// <exception cref="KeyNotFoundException">The slot has no template: no buy-robot button exists for it.</exception>
    public Character SpawnRobot(int id)
    {
        if (!charactersTemplates.TryGetValue(id, out var template))
        {
            throw new KeyNotFoundException($"The player's base holds no robot template for slot {id}.");
        }

        var position = spawnPoint?.NextPoint ?? Transform.Position;
        var copy = SpawnCharacter(template, position);
        copy.Initialize(template);
        copy.SetCategory(GetCategory(id));
        OnCharacterSpawned?.Invoke(copy);
        return copy;
    }
}
