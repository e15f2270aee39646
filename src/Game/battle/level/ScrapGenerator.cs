using System.Numerics;
using Halvik.Battle.Ai;
using Halvik.Battle.Fighters;
using Platform;
using Platform.Physics;

namespace Halvik.Battle.Levels;

/// <summary>
/// Drops scrap where fighters die, up to the level's limit, and keeps the pieces lying in the level so that
/// the ones nobody tapped are collected when the battle ends.
/// </summary>
public sealed class ScrapGenerator : Component
{
    public const float PickRadius = 4f;
    public const float PickDistance = 512f;

    private static readonly GlobalEvent<Scrap> Spawned = new($"{nameof(ScrapGenerator)}.{nameof(OnScrapSpawned)}");
    private static readonly GlobalEvent<Scrap> AutoPicked = new($"{nameof(ScrapGenerator)}.{nameof(OnScrapAutoPicked)}");

    [Serialized]
    private Scrap[] scrapTemplates = [];

    [Serialized]
    private int scrapLayer = LayerMask.Everything;

    [Serialized]
    private float spawnChance = 1f;

    [Serialized]
    private float spawnRadius = 1f;

    private readonly List<Scrap> scraps = [];
    private readonly List<Scrap> rising = [];
    private int scrapsMaxAmountPerLevel;
    private int currentLevelScrapsAmount;

    public static event Action<Scrap>? OnScrapSpawned
    {
        add => Spawned.Add(value);
        remove => Spawned.Remove(value);
    }

    public static event Action<Scrap>? OnScrapAutoPicked
    {
        add => AutoPicked.Add(value);
        remove => AutoPicked.Remove(value);
    }

    public Scrap[] ScrapTemplates { get => scrapTemplates; set => scrapTemplates = value ?? []; }

    /// <summary>The layers a tap looks for pieces on.</summary>
    public int ScrapLayer { get => scrapLayer; set => scrapLayer = value; }

    /// <summary>Chance, 0 to 1, that a death drops anything.</summary>
    public float SpawnChance { get => spawnChance; set => spawnChance = value; }

    /// <summary>How far from the death point a piece may land.</summary>
    public float SpawnRadius { get => spawnRadius; set => spawnRadius = value; }

    public bool IsActive { get; private set; }

    /// <summary>The pieces lying in the level, in drop order.</summary>
    public IReadOnlyList<Scrap> Scraps => scraps;

    public int ScrapsMaxAmountPerLevel => scrapsMaxAmountPerLevel;

    /// <summary>Pieces dropped since the level last got its data.</summary>
    public int CurrentLevelScrapsAmount => currentLevelScrapsAmount;

    public void Initialize(int scrapsMaxAmount)
    {
        scrapsMaxAmountPerLevel = scrapsMaxAmount;
        currentLevelScrapsAmount = 0;
    }

    public void Activate() => IsActive = true;

    public void Deactivate() => IsActive = false;

    /// <summary>
    /// A batch drops while the count has not passed the limit, and drops whole: a level can end with the
    /// limit plus one batch.
    /// </summary>
    public void TryToSpawnRandomScrap(Vector3 position, ulong reward, int scrapsAmount)
    {
        if (!IsActive || spawnChance < Rand.Value || currentLevelScrapsAmount > scrapsMaxAmountPerLevel)
        {
            return;
        }

        for (var i = 0; i < scrapsAmount; i++)
        {
            SpawnRandomScrap(position, reward);
        }
    }

    public Scrap? SpawnRandomScrap(Vector3 position, ulong reward)
    {
        if (scrapTemplates.Length == 0)
        {
            Log.Error($"{nameof(ScrapGenerator)}: no scrap templates are set; nothing drops.");
            return null;
        }

        var piece = SceneObject.Instantiate(scrapTemplates[Rand.Range(0, scrapTemplates.Length)], Transform);
        piece.Transform.Position = position;
        piece.Initialize(reward);
        piece.Show(spawnRadius);
        scraps.Add(piece);
        currentLevelScrapsAmount++;
        Spawned.Raise(piece);
        return piece;
    }

    /// <summary>Picks the piece a fat ray through the tap meets; false, with nothing changed, when it meets none.</summary>
    public bool TryToPickScrap(Ray screenRay)
    {
        if (!Physics.SphereCast(screenRay, PickRadius, out var hit, PickDistance, scrapLayer))
        {
            return false;
        }

        if (hit.Collider.GetComponentInParent<Scrap>() is { } piece)
        {
            scraps.Remove(piece);
            rising.RemoveAll(p => p.IsGone);
            if (!piece.IsPicked)
            {
                rising.Add(piece);
            }

            piece.Pick();
        }

        return true;
    }

    /// <summary>
    /// Collects every piece not yet paid: the ones still rising from a tap, whose rise would end after the
    /// battle, and then the ones lying, which are picked first.
    /// </summary>
    public void AutoPickAllScraps()
    {
        foreach (var piece in rising)
        {
            if (!piece.IsGone && !piece.IsCollected)
            {
                AutoPicked.Raise(piece);
            }
        }

        rising.Clear();
        foreach (var piece in scraps)
        {
            if (piece.IsGone)
            {
                continue;
            }

            piece.Pick();
            AutoPicked.Raise(piece);
        }

        scraps.Clear();
    }

    protected override void OnEnable() => Character.OnDestroyed += OnCharacterDestroyed;

    protected override void OnDisable() => Character.OnDestroyed -= OnCharacterDestroyed;

    // Enemy robots drop what their data says; player robots, humanoids and the boss drop one piece.
    private void OnCharacterDestroyed(Character character)
    {
        var amount = character.AI is RobotEnemyAI { EnemyData: { } data } ? data.ScrapAmount : 1;
        TryToSpawnRandomScrap(character.Transform.Position, 1, amount);
    }
}
