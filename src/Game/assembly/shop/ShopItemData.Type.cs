/*
 * Kinds of shop item; PartToType yields the part kinds, never Robot.
 */
namespace Halvik.Shops;

public partial class ShopItemData
{
    public enum Type
    {
        Head = 0,
        Body = 1,
        Arm = 2,
        Leg = 3,
        Robot = 4,
    }
}
