using Platform;

namespace Halvik;

/// <summary>An authored part-shop entry: a part or a robot template, with its kind and robot class.</summary>
public partial class ShopItemData : DataAsset
{
    public int Id = -1;
    public string Name = "";
    public int MaxAmount;
    public int StarsCount = 1;
    public Type ItemType;
    public ShopData.Category ItemCategory;

    /// <summary>The kind of a robot part, by its class.</summary>
    public static Type PartToType(Part part) => part switch
    {
        Head => Type.Head,
        Body => Type.Body,
        Arm => Type.Arm,
        Leg => Type.Leg,
        _ => throw new ArgumentException($"{part?.GetType().Name ?? "null"} is not a kind of part.", nameof(part)),
    };
}
