using System.Numerics;
using Halvik.Content.Data;
using Halvik.Interface.Frame;
using Halvik.RandomShop;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The template of the interface's root: a canvas above the game world holding the content area with the six
/// windows, the popups and the reward particles, the dialogue boxes over it, and below it the banner's place.
/// </summary>
public static class UIRootBuilder
{
    /// <summary>Above the world and the test screens, below the loading curtain.</summary>
    public const int SortingOrder = 10;

    /// <summary>The banner's height in canvas units: the ad's 50 points on a 360-point wide phone, at 9:16.</summary>
    public const float BannerOffset = 150f;

    /// <summary>The root's template; the template shop offers <paramref name="robotTemplateSets"/>, the shipped sets when null.</summary>
    // Over every screen, below the middle where the counters and headers stay readable; taps go through it.
    private static SaveNotice SaveNoticeStrip(RectTransform root)
    {
        var strip = UiBuild.Rect("SaveNotice", root, new Vector2(980f, 150f), UiBuild.Center, new Vector2(0f, -180f));
        var group = strip.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        UiBuild.Picture(strip, FrameSprites.Panel, new Color(0.55f, 0.12f, 0.1f, 0.92f), sliced: true);
        var label = UiBuild.Heading(UiBuild.Stretch("Text", strip, new Vector4(30f, 10f, 30f, 10f)), "", 38f);
        label.Wrap = true;
        var notice = strip.SceneObject.AddComponent<SaveNotice>();
        notice.Text = label;
        notice.Group = group;
        strip.SceneObject.SetActive(false);
        return notice;
    }

    public static SceneObject Build(IReadOnlyList<ShopRandom.ShopRandomChapterData>? robotTemplateSets = null, bool withLevelCard = true)
    {
        robotTemplateSets ??= ShippedRobotTemplateSets();
        var root = UiBuild.Stretch("UI", null);
        var obj = root.SceneObject;
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var raycaster = obj.AddComponent<CanvasGroup>();
        var ui = obj.AddComponent<UI>();
        ui.Canvas = canvas;
        ui.GraphicRaycaster = raycaster;
        ui.BannerOffset = BannerOffset;

        var content = UiBuild.Stretch("Content", root);
        ui.Content = content;
        ui.ContentCanvasGroup = content.SceneObject.AddComponent<CanvasGroup>();

        ui.MainMenu = MainMenuBuilder.Build(content, robotTemplateSets, withLevelCard);
        ui.HUD = HudBuilder.Build(content);
        ui.CompletedWindow = ResultWindowsBuilder.Completed(content);
        ui.GameOverWindow = ResultWindowsBuilder.GameOver(content);
        ui.SettingsWindow = SettingsWindowBuilder.Build(content);

        // Over the screens the rewards are earned on, under the popups.
        ui.AttractableParticlesSystemKills = RewardIconsTemplates.System("AttractableParticlesSystemKills", content, UiIcons.Gold);
        ui.AttractableParticlesSystemGears = RewardIconsTemplates.System("AttractableParticlesSystemGears", content, UiIcons.Gears);
        RewardIconsTemplates.Attract(ui.AttractableParticlesSystemKills, ui.HUD, ui.MainMenu, "GoldCounter");
        RewardIconsTemplates.Attract(ui.AttractableParticlesSystemGears, ui.HUD, ui.MainMenu, "GearsCounter");
        var loading = FrameTemplates.LevelLoadingWindow();
        loading.Transform.SetParent(content, false);
        ui.LevelLoadingWindow = loading.GetComponent<LevelLoadingWindow>()!;

        // The stats card opens over the new-part popup's info buttons.
        ui.NewPartPopup = PopupTemplates.NewPartPopup(content);
        ui.PartStatsPopup = PopupTemplates.PartStatsPopup(content);
        var needMoney = FrameTemplates.NeedMoneyPopup();
        needMoney.Transform.SetParent(content, false);
        ui.NeedMoneyPopup = needMoney.GetComponent<NeedMoneyPopup>()!;

        // Outside the content group: the story fades the content out and the boxes stay up over it.
        ui.DescriptionDialogue = DialogueBoxesBuilder.Description(root);
        ui.CharacterDialogueHuman = DialogueBoxesBuilder.Human(root);
        ui.CharacterDialogueAI = DialogueBoxesBuilder.Machine(root);

        ui.SaveNotice = SaveNoticeStrip(root);

        var banner = UiBuild.Rect("Banner", root, new Vector2(0f, BannerOffset));
        banner.AnchorMin = Vector2.Zero;
        banner.AnchorMax = new Vector2(1f, 0f);
        banner.Pivot = new Vector2(0.5f, 0f);
        banner.AnchoredPosition = Vector2.Zero;
        UiBuild.Picture(banner, FrameSprites.BannerPlace, Color.White, sliced: true, takesTaps: true);
        banner.SceneObject.SetActive(false);
        ui.Banner = banner;
        return obj;
    }

    private static ShopRandom.ShopRandomChapterData[] ShippedRobotTemplateSets() =>
        RobotTemplateShopLoader.ChapterRecords(GameContent.LoadCatalog(GameContent.ShippedDirectory, [new RobotTemplateShopLoader()]).Catalog.All<ShopRandomData>());
}
