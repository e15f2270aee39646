using Halvik.Interface.Hud;
using Platform;

namespace Halvik.Battle.Levels;

/// <summary>Draws the offers of three and keeps the boosters picked in the current battle, in order of first pick.</summary>
public sealed class InGameBoosterItemsGenerator : Component
{
    public const int OfferSize = 3;

    [Serialized]
    private InGameBoostersData? boostersData;

    private readonly List<InGameBooster> selectedBoosters = [];
    private InGameBoostersView? view;

    public InGameBoostersData? BoostersData { get => boostersData; set => boostersData = value; }

    public IReadOnlyList<InGameBooster> SelectedBoosters => selectedBoosters;

    private InGameSelectedBoostersView? Strip => view?.InGameSelectedBoostersView;

    public void Initialize(InGameBoostersView boostersView)
    {
        view = boostersView;
        selectedBoosters.Clear();
        Strip?.Clear();
    }

    /// <summary>
    /// Three different kinds from the pool, each offered one level above its current one: a kind already at
    /// its top level is still offered, and picking it keeps it there.
    /// </summary>
    public void GenerateNewBoosterViewItems()
    {
        if (view is null)
        {
            Log.Error($"{nameof(InGameBoosterItemsGenerator)}: Initialize was not called; no offer is drawn.");
            return;
        }

        view.Clear();
        var candidates = new List<InGameBoosterData>(boostersData?.BoostersData ?? []);
        for (var i = 0; i < OfferSize && candidates.Count > 0; i++)
        {
            var pick = candidates[Rand.Range(0, candidates.Count)];
            candidates.Remove(pick);
            view.AddItem(pick, GetBoosterLevel((int)pick.Id) + 1);
        }
    }

    public InGameBooster AddBooster(InGameBoosterData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var booster = GetBooster((int)data.Id);
        if (booster is null)
        {
            booster = new InGameBooster(data);
            selectedBoosters.Add(booster);
        }
        else
        {
            booster.LevelUp();
        }

        Strip?.AddItem(booster);
        return booster;
    }

    public InGameBooster? GetBooster(int id) => selectedBoosters.Find(b => (int)b.Data.Id == id);

    public int GetBoosterLevel(int id) => GetBooster(id)?.CurrentLevel ?? 0;

    public InGameBoosterData? GetBoosterData(int id)
    {
        foreach (var data in boostersData?.BoostersData ?? [])
        {
            if ((int)data.Id == id)
            {
                return data;
            }
        }

        return null;
    }

    public void Clear()
    {
        selectedBoosters.Clear();
        Strip?.Clear();
    }

    // Boosters last one battle and are never stored.
    public void Load()
    {
    }

    public void Save()
    {
    }
}
