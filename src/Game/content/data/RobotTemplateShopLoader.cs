using Halvik.Content.Assembly;
using Halvik.Content.Interface;
using Halvik.RandomShop;
using Halvik.Shops;
using Platform.UI;
using Platform.World;

namespace Halvik.Content.Data;

/// <summary>
/// robot_template_shop.json: the template sets of the robot-template shop, each with the chapters that offer it.
/// The shop alternates the first two sets past the authored chapters, so fewer than two are refused.
/// </summary>
public sealed class RobotTemplateShopLoader : IContentLoader
{
    public const int MinSets = 2;

    public string FileName => "robot_template_shop.json";

    /// <summary>The shop's chapter records: every set in file order, once for each chapter it lists.</summary>
    public static ShopRandom.ShopRandomChapterData[] ChapterRecords(IReadOnlyList<ShopRandomData> sets)
    {
        ArgumentNullException.ThrowIfNull(sets);
        return [.. sets.SelectMany(set => set.Chapters.Select(chapter => new ShopRandom.ShopRandomChapterData(chapter, set)))];
    }

    public void Load(ContentFile file)
    {
        var sets = file.ReadList(Read);
        file.AfterAllFiles(() =>
        {
            if (sets.Count < MinSets)
            {
                file.Fail($"must hold at least {MinSets} template sets (got {sets.Count})");
            }

            var seen = new HashSet<int>();
            foreach (var record in ChapterRecords(sets))
            {
                if (!seen.Add(record.Chapter))
                {
                    file.Fail($"offers chapter {record.Chapter} more than one template set");
                }
            }
        });
    }

    private static ShopRandomData Read(ContentEntry e)
    {
        var id = e.Int("id");
        e.Unique("id", id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var items = e.Objects("items", item => new ShopRandomItemData
        {
            Id = item.Int("id"),
            Name = item.Text("name", Check.NotEmpty),
            RarityType = item.Choice<ShopRandomItemData.Rarity>("rarity"),
            Icon = TemplateIcon(item),
        }).ToArray();
        var order = e.Ints("unlockOrder").ToArray();
        var set = new ShopRandomData
        {
            Id = id,
            Chapters = [.. e.Ints("chapters")],
            ItemsData = items,
            ItemsIdsUnlockOrder = order,
            InitialPrice = e.Amount("initialPrice", ShopRandomData.DefaultInitialPrice),
            PriceStep = e.Amount("priceStep", ShopRandomData.DefaultPriceStep),
            UnlockAnimationItemsCount = e.Int("unlockAnimationItemsCount", ShopRandomData.DefaultUnlockAnimationItemsCount, Check.Between(ShopRandomData.MinUnlockAnimationItemsCount, ShopRandomData.MaxUnlockAnimationItemsCount)),
            UnlockAnimationDelay = Curve(e, "unlockAnimationDelay"),
            UnlockAnimationItemPopupDuration = Curve(e, "unlockAnimationItemPopupDuration"),
        };

        e.Require(items.Length > 0, "items", "must list at least one template");

        // A set no chapter offers is a record the shop never has, and the alternation past the authored chapters needs two.
        e.Require(set.Chapters.Length > 0, "chapters", "must list at least one chapter");
        e.Require(items.Select(i => i.Id).Distinct().Count() == items.Length, "items", "must not list a template id twice");
        e.Require(order.Distinct().Count() == order.Length, "unlockOrder", "must not list a template id twice");
        foreach (var unknown in order.Where(o => set.GetItemData(o) is null))
        {
            e.Fail("unlockOrder", $"names template {unknown}, which \"items\" does not list");
        }

        return set;
    }

    // A template of this shop is unlocked in the part shop by its id, so an id the part shop does not sell is a fault.
    private static Sprite? TemplateIcon(ContentEntry item)
    {
        var id = item.Int("id");
        var template = Array.Find(RobotTemplateCatalog.Entries, t => t.Id == id);
        if (template is null)
        {
            item.Fail("id", $"names {id}, which is no robot template of the part shop");
            return MenuIcons.Robot;
        }

        return PartIcons.Of(ShopItemData.Type.Robot, "", template.Category);
    }

    // Curves are keys of {t, value}, t from 0 to 1; the values are seconds and never negative.
    private static FloatCurve Curve(ContentEntry e, string field)
    {
        var keys = e.Objects(field, key => (key.Float("t", Check.Between(0f, 1f)), key.Float("value", Check.AtLeast(0f))));
        e.Require(keys.Count > 0, field, "must have at least one key");
        return new FloatCurve([.. keys]);
    }
}
