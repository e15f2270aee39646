/*
 * Rules tying a shop item to chapters; Always must stay 0, because ChapterAvailability.Always
 * returns the default struct.
 */
namespace Halvik.Shops;

public partial class ShopItemData
{
    public partial record struct ChapterAvailability
    {
        public enum AvailabilityType
        {
            Always = 0,
            OnlyOnChapter = 1,
            StartingFromChapter = 2,
            BeforeChapter = 3,
            EachNthChapter = 4,
            EachOddChapter = 5,
            EachEvenChapter = 6,
        }
    }
}
