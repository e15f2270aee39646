/*
 * Builds the booster widgets in code as trees of scene objects and hands the HUD references to
 * their components. AddTo is the way in: it builds the bar, the energy video, the offer and the
 * strip, parents them under the given root and stores the views on the HUD. OfferPopup and Strip
 * each build one parentless item, from Card and Badge, which their view keeps as the template for
 * its entries. The offer view reaches the strip through a reference set in AddTo, so both must
 * exist before they are linked.
 */
using System.Numerics;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The HUD's booster pieces: the offer popup with its cards and the take-all video, the strip of chosen
/// boosters along the top, the bar that fills towards the next offer and the extra-energy video.
/// </summary>
public static class BoosterTemplates
{
    /// <summary>
    /// Card centres its stars from this count. Five stars at a step of 52 and a width of 48 span
    /// 256, which just fits the 260-wide level row; six would span 308 and stick out.
    /// </summary>
    public const int LevelIcons = 5;

    /// <summary>
    /// The offer's row takes its height from here. Three cards with gaps of 24 need 948 of the
    /// row's 980, so a wider card or a fourth one means resizing the row and the panel too.
    /// </summary>
    public static readonly Vector2 CardSize = new(300f, 560f);
    public static readonly Vector2 BadgeSize = new(112f, 112f);

    /// <summary>Adds the booster pieces to a HUD template and wires them to it.</summary>
    public static void AddTo(HUD hud, RectTransform root)
    {
        // Checked before anything is built, so a null HUD leaves no half-made pieces under the
        // root.
        ArgumentNullException.ThrowIfNull(hud);
        var bar = FrameTemplates.ProgressBar(new Vector2(620f, 54f), UiPalette.Purple);
        FrameTemplates.Place(bar, root, new Vector2(0.5f, 1f), new Vector2(40f, -330f));
        // The icon's centre lies 44 left of the bar's left end, so most of it hangs outside. The
        // bar's own shift of 40 to the right makes room for that overhang.
        var barIcon = UiBuild.Rect("BoostIcon", (RectTransform)bar.Transform, new Vector2(96f, 96f), new Vector2(0f, 0.5f), new Vector2(-44f, 0f));
        UiBuild.Picture(barIcon, BoosterIcons.LevelActive, Color.White);
        hud.InGameBoostersProgressBar = bar.GetComponent<ProgressBar>();

        var extraEnergy = FrameTemplates.VideoButton("+0", RewardedVideoId.ExtraEnergy, endless: true, new Vector2(330f, 140f));
        FrameTemplates.Place(extraEnergy, root, new Vector2(1f, 0f), new Vector2(-190f, 560f));
        var bolt = UiBuild.Rect("Bolt", (RectTransform)extraEnergy.Transform, new Vector2(72f, 72f), new Vector2(1f, 1f), new Vector2(-22f, -16f));
        UiBuild.Picture(bolt, UiIcons.Energy, Color.White);
        hud.ExtraEnergyRVButton = extraEnergy.GetComponent<HyperCasualButtonVideoAuto>();
        // Hidden from the start; the reference stored on the HUD just above is how the button can
        // be found and shown later.
        extraEnergy.SetActive(false);

        // The strip goes after the offer so that it shows above the offer's shade.
        var offer = OfferPopup();
        // False keeps the local layout values the builder has set, instead of adjusting them to
        // hold a world position.
        offer.Transform.SetParent(root, false);
        var strip = Strip();
        strip.Transform.SetParent(root, false);
        var view = offer.GetComponent<InGameBoostersView>()!;
        // The strip is not stored on the HUD itself, so this link is how the HUD gets to it, by
        // way of the offer view.
        view.InGameSelectedBoostersView = strip.GetComponent<InGameSelectedBoostersView>();
        hud.InGameBoostersView = view;
    }

    /// <summary>The offer: a heading, the row the cards go into and the take-all video under it.</summary>
    public static SceneObject OfferPopup()
    {
        var (root, panel) = FrameTemplates.PopupShell("InGameBoostersView", new Vector2(1040f, 1000f), "CHOOSE A BOOST");
        panel.AnchoredPosition = new Vector2(0f, -90f);
        var popup = root.SceneObject.AddComponent<InGameBoostersView>();
        // The group is fetched, not added, so this relies on PopupShell having put one on the
        // root.
        popup.CanvasGroup = root.SceneObject.GetComponent<CanvasGroup>();
        popup.Popup = panel;
        // The row is placed by its centre: half the card height is added to 190, giving -470, so
        // its top edge stays 190 under the panel's top whatever the card height. With 560-high
        // cards it ends 250 above the panel's bottom, clear of the video button, whose top is at
        // 195.
        var row = UiBuild.Rect("Cards", panel, new Vector2(980f, CardSize.Y), new Vector2(0.5f, 1f), new Vector2(0f, -190f - (CardSize.Y * 0.5f)));
        UiBuild.CentredRow(row, 24f);
        popup.Content = row;
        popup.BoostersViewItemTemplate = Card().GetComponent<InGameBoostersViewItem>();
        var all = FrameTemplates.VideoButton("TAKE ALL", RewardedVideoId.DefaultRewardedVideo, endless: true, new Vector2(480f, 150f));
        FrameTemplates.Place(all, panel, new Vector2(0.5f, 0f), new Vector2(0f, 120f));
        popup.GetAllButton = all.GetComponent<HyperCasualButtonVideoAuto>();
        return root.SceneObject;
    }

    /// <summary>One card: the coloured face is the button, with the icon on its plate, the text and the level stars.</summary>
    public static SceneObject Card()
    {
        var root = UiBuild.Rect("BoosterCard", null, CardSize);
        // The preferred size repeats the rect's size so that a layout group asking for it arrives
        // at the same card.
        var element = root.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = CardSize.X;
        element.PreferredHeight = CardSize.Y;
        var body = UiBuild.Stretch("Body", root);
        // White sprite and white tint leave the face neutral, and the view gets it as Bg to
        // colour. This is the one picture of the card that asks for taps, so the button depends on
        // it.
        var face = UiBuild.Picture(UiBuild.Stretch("Bg", body), FrameSprites.Button(Color.White), Color.White, sliced: true, takesTaps: true);
        var button = root.SceneObject.AddComponent<HyperCasualButton>();
        FrameTemplates.Dress(button, body, face);
        var item = root.SceneObject.AddComponent<InGameBoostersViewItem>();
        item.Button = button;
        item.Bg = face;

        var plate = UiBuild.Rect("IconBg", body, new Vector2(210f, 210f), new Vector2(0.5f, 1f), new Vector2(0f, -150f));
        item.IconBg = UiBuild.Picture(plate, UiSprites.DiscSprite, Color.White);
        // There is no sprite yet; the view fills it in for the booster shown. The insets of 30
        // leave a 150 square on the 210 plate.
        item.Icon = UiBuild.Picture(UiBuild.Stretch("Icon", plate, new Vector4(30f, 30f, 30f, 30f)), null, Color.White);

        var text = UiBuild.Label(UiBuild.Rect("Info", body, new Vector2(260f, 150f), new Vector2(0.5f, 0f), new Vector2(0f, 210f)), "", 46f, UiPalette.Ink);
        text.Wrap = true;
        item.InfoText = text;

        var stars = UiBuild.Rect("Level", body, new Vector2(260f, 52f), new Vector2(0.5f, 0f), new Vector2(0f, 80f));
        var levels = stars.SceneObject.AddComponent<BoosterLevelProgressBar>();
        levels.ActiveIcon = BoosterIcons.LevelActive;
        levels.InactiveIcon = BoosterIcons.LevelInactive;
        var images = new Image[LevelIcons];
        for (var i = 0; i < LevelIcons; i++)
        {
            // Subtracting half of the last index centres the row: for five stars the offsets are
            // -104, -52, 0, 52 and 104. Index 0 is the leftmost, which is the order the level bar
            // receives.
            var star = UiBuild.Rect("Star" + i, stars, new Vector2(48f, 48f), new Vector2(0.5f, 0.5f), new Vector2((i - ((LevelIcons - 1) * 0.5f)) * 52f, 0f));
            images[i] = UiBuild.Picture(star, BoosterIcons.LevelInactive, Color.White);
        }

        levels.Images = images;
        item.LevelProgressBar = levels;
        return root.SceneObject;
    }

    /// <summary>The strip along the top: badges left to right.</summary>
    public static SceneObject Strip()
    {
        var root = UiBuild.Rect("InGameSelectedBoostersView", null, new Vector2(1000f, BadgeSize.Y + 20f), new Vector2(0.5f, 1f), new Vector2(0f, -230f));
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        // The strip is drawn over the offer, so without this it could swallow taps meant for what
        // lies beneath it.
        group.BlocksRaycasts = false;
        var panel = UiBuild.Stretch("Panel", root);
        UiBuild.CentredRow(panel, 12f);
        var strip = root.SceneObject.AddComponent<InGameSelectedBoostersView>();
        strip.CanvasGroup = group;
        // The same rect is both the popup part and the container, so whatever moves or scales the
        // popup carries the badges along.
        strip.Popup = panel;
        strip.Content = panel;
        strip.SelectedBoosterItemTemplate = Badge().GetComponent<InGameSelectedBoostersViewItem>();
        return root.SceneObject;
    }

    /// <summary>One badge: the booster's colour, its icon and, from the second level, "X2" in a dark tag.</summary>
    public static SceneObject Badge()
    {
        var root = UiBuild.Rect("BoosterBadge", null, BadgeSize);
        var element = root.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = BadgeSize.X;
        element.PreferredHeight = BadgeSize.Y;
        var badge = root.SceneObject.AddComponent<InGameSelectedBoostersViewItem>();
        UiBuild.Picture(UiBuild.Stretch("Rim", root), UiSprites.DiscSprite, UiPalette.Ink);
        // The inset of 6 lets the dark disc behind show as a rim. That works because the rim is
        // created first and so is drawn underneath.
        badge.Bg = UiBuild.Picture(UiBuild.Stretch("Bg", root, new Vector4(6f, 6f, 6f, 6f)), UiSprites.DiscSprite, Color.White);
        badge.Icon = UiBuild.Picture(UiBuild.Stretch("Icon", root, new Vector4(20f, 20f, 20f, 20f)), null, Color.White);
        // Hung on the lower right corner: the tag reaches 24 past the badge's right edge and 12
        // below its bottom.
        var frame = UiBuild.Rect("AmountFrame", root, new Vector2(76f, 44f), new Vector2(1f, 0f), new Vector2(-14f, 10f));
        UiBuild.Picture(frame, UiSprites.RoundedPanel, UiPalette.Ink, sliced: true).BorderScale = 0.4f;
        badge.AmountText = UiBuild.Heading(UiBuild.Stretch("Amount", frame, new Vector4(4f, 2f, 4f, 2f)), "X2", 34f);
        badge.AmountFrame = frame.SceneObject;
        // The text is already in place, so showing the tag takes no more than activating
        // AmountFrame.
        frame.SceneObject.SetActive(false);
        return root.SceneObject;
    }
}
