/*
 * Assembles the template of one shop entry in code and supplies the colour and icon table for the
 * item classes. Build nests UiBuild rectangles under a fixed-size root and hands the parts that
 * vary per item to the ShopItem component on that root, so the texts, tints and sprites set here
 * are only starting values. Children made later lie over earlier ones, which makes the order of
 * the steps part of the look. BuildData runs apart from Build: the template takes nothing from the
 * table, and its glow and class badge start out white.
 */
using System.Numerics;
using Halvik.Content.Assembly;
using Halvik.Interface.Frame;
using Halvik.Shops;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The part shop's entry card and its class data: the item's picture on a pale plate that glows in the class's
/// light tint while units wait, its name, up to three stars, the class badge, the "x3" amount badge, an info
/// button, the gold buy button, and a lock cover that hides the amount and the price.
/// </summary>
internal static class ShopItemTemplate
{
    public static readonly Vector2 Size = new(250f, 310f);
    /// <summary>
    /// Three stars of 34 with two gaps of 2 take 106 of the row's 120 units; a fourth would need
    /// 142, so raising this means widening the row too.
    /// </summary>
    public const int MaxStars = 3;

    /// <summary>
    /// Plate repeats the value of UiPalette.Cream and AmountBadge that of UiPalette.Ink, so a
    /// palette change reaches the card's rim but not these two.
    /// </summary>
    private static readonly Color Plate = Color.Hex("#FFF8EC");
    private static readonly Color AmountBadge = Color.Hex("#23344A");

    /// <summary>The class colours and icons the entries, the tabs and the cards share.</summary>
    public static ShopData BuildData() => new()
    {
        AssetName = "ShopData",
        categoryData =
        [
            Category(ShopData.Category.Common, "#E8B04A", "#FFE3A3", "#A8741F", UiIcons.Gears),
            Category(ShopData.Category.Damage, "#FF8A33", "#FFD3AD", "#C2561B", MenuIcons.Sword),
            Category(ShopData.Category.Support, "#3CC98C", "#A8F0CF", "#1E8A5C", MenuIcons.Repair),
            Category(ShopData.Category.Tank, "#4A82E6", "#B3CCF7", "#26509E", PartIcons.Shield),
        ],
    };

    public static SceneObject Build()
    {
        var root = UiBuild.Rect("ShopItem", null, Size);
        var layout = root.SceneObject.AddComponent<LayoutElement>();
        layout.PreferredWidth = Size.X;
        layout.PreferredHeight = Size.Y;
        var item = root.SceneObject.AddComponent<ShopItem>();

        // The ink fills the whole root and the card is inset by 5 on every side, which leaves a
        // 5-unit border round a 240 by 300 card.
        UiBuild.Picture(UiBuild.Stretch("Rim", root), UiSprites.RoundedPanel, UiPalette.Ink, sliced: true);
        var card = UiBuild.Stretch("Card", root, new Vector4(5f, 5f, 5f, 5f));
        UiBuild.Picture(card, UiSprites.RoundedPanel, Plate, sliced: true);
        // Insets run left, bottom, right, top, so the glow measures 220 by 182 on the card.
        item.glow = UiBuild.Picture(UiBuild.Stretch("Glow", card, new Vector4(10f, 74f, 10f, 44f)), UiSprites.RoundedPanel, Color.White, sliced: true);

        // The picture is the select button: pressing it takes a unit out under the finger.
        var select = UiBuild.Rect("Select", card, new Vector2(220f, 190f), new Vector2(0.5f, 1f), new Vector2(0f, -140f));
        var selectBody = UiBuild.Stretch("Body", select);
        // A fully transparent image is what catches the taps: UiBuild.Picture leaves them off by
        // default, so the 160 by 160 item picture ignores them while this one covers the full 220
        // by 190.
        UiBuild.Picture(UiBuild.Stretch("Hit", selectBody), null, new Color(1f, 1f, 1f, 0f), takesTaps: true);
        // With no sprite yet, UiBuild.Picture leaves PreserveAspect off, so a sprite assigned
        // later fills the square unless that flag is set as well.
        item.image = UiBuild.Picture(UiBuild.Rect("Image", selectBody, new Vector2(160f, 160f)), null, Color.White);
        var button = select.SceneObject.AddComponent<HyperCasualButton>();
        button.BaseRect = selectBody;
        button.Images = [];
        button.IsShakeEnabled = false;
        item.selectButton = button;

        item.headerText = UiBuild.Heading(UiBuild.Rect("Name", card, new Vector2(226f, 40f), new Vector2(0.5f, 1f), new Vector2(0f, -28f)), "Part", 30f);

        var stars = UiBuild.Rect("Stars", card, new Vector2(120f, 34f), new Vector2(0f, 1f), new Vector2(70f, -66f));
        var row = stars.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 2f;
        // Child control stays off so that the stars keep their own 34 by 34 size.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildAlignment = Alignment.MiddleLeft;
        for (var i = 0; i < MaxStars; i++)
        {
            UiBuild.Picture(UiBuild.Rect($"Star{i + 1}", stars, new Vector2(34f, 34f)), PartIcons.Star, Color.White);
        }

        // Only the row is stored; single stars are reached as its children, Star1 to Star3 from
        // the left.
        item.starsContainer = stars;

        var badge = UiBuild.Rect("Category", card, new Vector2(54f, 54f), new Vector2(1f, 1f), new Vector2(-34f, -70f));
        item.categoryBg = UiBuild.Picture(badge, UiSprites.RoundedPanel, Color.White, sliced: true);
        item.categoryIcon = UiBuild.Picture(UiBuild.Stretch("Icon", badge, new Vector4(7f, 7f, 7f, 7f)), null, Color.White);

        var amount = UiBuild.Rect("Amount", card, new Vector2(86f, 50f), new Vector2(0f, 0f), new Vector2(54f, 110f));
        item.amountBg = UiBuild.Picture(amount, UiSprites.RoundedPanel, AmountBadge, sliced: true);
        // The label box is 74 by 42 after the insets, and longer amounts shrink from 34 down to 17
        // before they stop fitting.
        item.amountText = UiBuild.Heading(UiBuild.Stretch("Text", amount, new Vector4(6f, 4f, 6f, 4f)), "x0", 34f);

        var info = FrameTemplates.Button("i", UiPalette.Teal, new Vector2(150f, 150f));
        FrameTemplates.Place(info, card, new Vector2(1f, 0f), new Vector2(-40f, 115f));
        info.Name = "InfoButton";
        // Scaling the finished button shrinks its face and label together: 150 becomes 63 units.
        info.Transform.LocalScale = new Vector3(0.42f, 0.42f, 1f);
        item.infoButton = info.GetComponent<HyperCasualButton>();

        var buy = FrameTemplates.ShopPriceButton(new Vector2(420f, 150f));
        FrameTemplates.Place(buy, card, new Vector2(0.5f, 0f), new Vector2(0f, 44f));
        buy.Name = "BuyButton";
        // 420 by 150 at this scale comes to about 227 by 81, just inside the 240-wide card.
        buy.Transform.LocalScale = new Vector3(0.54f, 0.54f, 1f);
        item.buyButton = buy.GetComponent<HyperCasualButtonCurrencyShop>();

        // Made last so that it lies over the whole card. Its pictures do not take taps, so it
        // shades the buttons without blocking them.
        var cover = UiBuild.Stretch("LockCover", card, new Vector4(0f, 0f, 0f, 0f));
        UiBuild.Picture(cover, UiSprites.RoundedPanel, new Color(0.09f, 0.14f, 0.24f, 0.72f), sliced: true);
        UiBuild.Picture(UiBuild.Rect("Lock", cover, new Vector2(110f, 110f), UiBuild.Center, new Vector2(0f, 10f)), UiIcons.Lock, Color.White);
        cover.SceneObject.SetActive(false);
        item.lockCover = cover.SceneObject;
        return root.SceneObject;
    }

    /// <summary>
    /// The three colours go by position as tint, light and dark, so a swapped pair still compiles
    /// and shows only on screen.
    /// </summary>
    private static ShopData.CategoryData Category(ShopData.Category category, string tint, string light, string dark, Sprite icon) =>
        new(category, Color.Hex(tint), Color.Hex(light), Color.Hex(dark), icon);
}
