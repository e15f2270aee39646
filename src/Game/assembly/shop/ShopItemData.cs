using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Platform;
using Platform.UI;

namespace Halvik.Shops;

/// <summary>
/// An authored part-shop entry: a part or a robot template, with its kind, robot class, how many units come
/// without buying, the limit, the gold price and its rise per unit bought, and the chapters that offer it.
/// </summary>
public abstract partial class ShopItemData : DataAsset
{
    public int Id = -1;
    public bool IsInitiallyLocked;
    public int InitialAmount;
    public int MaxAmount;
    public ulong Price;
    public ulong PriceIncrement;
    public string Name = "";
    public Sprite? Image;
    public int StarsCount = 1;
    public Type ItemType;
    public ShopData.Category ItemCategory;
    public ChapterAvailability Availability;

    /// <summary>The kind of a robot part; anything else is logged and has none.</summary>
    public static Type? PartToType(Part? part)
    {
        switch (part)
        {
            case Arm:
                return Type.Arm;
            case Head:
                return Type.Head;
            case Body:
                return Type.Body;
            case Leg:
                return Type.Leg;
            default:
                Log.Error($"ShopItemData.PartToType: {part?.GetType().Name ?? "nothing"} is not a kind of part.");
                return null;
        }
    }
}
