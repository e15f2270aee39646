namespace Halvik.RandomShop;

public sealed partial class ShopRandom
{
    /// <summary>Which template set a chapter offers.</summary>
    public readonly record struct ShopRandomChapterData(int Chapter, ShopRandomData Data);
}
