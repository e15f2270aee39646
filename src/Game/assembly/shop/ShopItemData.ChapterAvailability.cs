namespace Halvik.Shops;

public partial class ShopItemData
{
    /// <summary>In which chapters an item is offered: a rule and the chapter number it counts from.</summary>
    public partial record struct ChapterAvailability(ChapterAvailability.AvailabilityType availabilityType, int chapterNumber)
    {
        public static ChapterAvailability Always => default;

        public static ChapterAvailability OnlyOn(int chapter) => new(AvailabilityType.OnlyOnChapter, chapter);

        public static ChapterAvailability StartingFrom(int chapter) => new(AvailabilityType.StartingFromChapter, chapter);

        public static ChapterAvailability Before(int chapter) => new(AvailabilityType.BeforeChapter, chapter);
    }
}
