using Platform;
using Platform.Storage;

namespace Halvik.Battle.Levels;

/// <summary>
/// A generic list of idle upgrades whose levels are kept under "IdleSystem". It is complete but unused: the
/// game's own upgrades belong to the upgrades service, and nothing places an idle system in a scene.
/// </summary>
public sealed partial class IdleSystem : Component
{
    public const string SaveKey = "IdleSystem";

    [Serialized]
    private IdleAdapter? adapter;

    [Serialized]
    private Upgrade[] upgrades = [];

    public IdleAdapter? Adapter { get => adapter; set => adapter = value; }

    public Upgrade[] Upgrades { get => upgrades; set => upgrades = value ?? []; }

    public void Initialize() => Load();

    /// <summary>Every upgrade takes its stored level, or 1 when none is stored for it.</summary>
    public void Load()
    {
        var levels = SaveGame.Load(SaveKey, new Dictionary<int, int>());
        foreach (var upgrade in upgrades)
        {
            upgrade.Initialize(levels.TryGetValue(upgrade.Id, out var level) ? level : 1);
        }
    }

    public void Save()
    {
        var levels = new Dictionary<int, int>();
        foreach (var upgrade in upgrades)
        {
            levels[upgrade.Id] = upgrade.CurrentLevel;
        }

        SaveGame.Stage(SaveKey, levels);
    }

    public Upgrade? GetUpgradeById(int id) => Array.Find(upgrades, u => u.Id == id);

    protected override void Awake()
    {
        Initialize();
        adapter?.Initialize(upgrades);
    }
}
