using Platform;
using Platform.World;

namespace Halvik.RandomShop;

/// <summary>
/// One set of robot templates for the template shop: its cells, the order in which gears unlock them, the
/// price curve and the roulette's timing. The id keys the set's saved list of unlocked templates.
/// </summary>
public sealed class ShopRandomData : DataAsset
{
    public const ulong DefaultInitialPrice = 10;
    public const ulong DefaultPriceStep = 15;
    public const int DefaultUnlockAnimationItemsCount = 10;

    /// <summary>Fewer highlights leave the roulette without a first and a last step to time.</summary>
    public const int MinUnlockAnimationItemsCount = 3;

    /// <summary>The longest roulette content may ask for: every step waits, so a huge count would never stop.</summary>
    public const int MaxUnlockAnimationItemsCount = 50;

    public int Id { get; init; }

    /// <summary>The chapters that offer this set by their own record.</summary>
    public int[] Chapters { get; init; } = [];

    public ShopRandomItemData[] ItemsData { get; init; } = [];

    public int[] ItemsIdsUnlockOrder { get; init; } = [];

    public ulong InitialPrice { get; init; } = DefaultInitialPrice;

    public ulong PriceStep { get; init; } = DefaultPriceStep;

    public int UnlockAnimationItemsCount { get; init; } = DefaultUnlockAnimationItemsCount;

    /// <summary>The wait after a roulette step, in real seconds, by the step's place 0..1.</summary>
    public FloatCurve UnlockAnimationDelay { get; init; } = FloatCurve.Constant(0.1f);

    /// <summary>How long a roulette step's pop lasts, in seconds, by the step's place 0..1.</summary>
    public FloatCurve UnlockAnimationItemPopupDuration { get; init; } = FloatCurve.Constant(0.2f);

    public ShopRandomItemData? GetItemData(int id) => Array.Find(ItemsData, d => d.Id == id);

    public ulong GetPrice(int unlockedCount) => InitialPrice + (PriceStep * (ulong)unlockedCount);

    public int GetNextRewardItemId(int unlockedCount) => ItemsIdsUnlockOrder[unlockedCount];
}
