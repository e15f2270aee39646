namespace Halvik.Shops;

public sealed partial class ShopData
{
    /// <summary>The robot classes; a slot shows its own class and the common parts.</summary>
    public enum Category
    {
        Common = 0,
        Damage = 1,
        Support = 2,
        Tank = 3,
    }
}
