/*
 * Builds the settings popup under a given parent and returns its window component with the
 * switches and buttons assigned. The shell comes first, since the rows, the buttons and the close
 * cross are all placed on its panel; Row makes each switch line and hands back only its toggle.
 * What the controls do, and whether a switch starts on or off, is not set here.
 */
using System.Numerics;
using Halvik.Interface.Frame;
using Halvik.Interface.Hud;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>The settings window's template: sound and vibration rows with their switches, privacy and restore, a close cross.</summary>
public static class SettingsWindowBuilder
{
    public static SettingsWindow Build(RectTransform content)
    {
        var (root, panel) = FrameTemplates.PopupShell("SettingsWindow", new Vector2(880f, 1000f), "SETTINGS");
        root.SetParent(content, false);
        var window = root.SceneObject.AddComponent<SettingsWindow>();
        // The last argument is the row's centre below the panel's top. At 160 high, the rows cover
        // 210 to 370 and 400 to 560, and the privacy button begins at 650, so a third row at the
        // same spacing would run into it.
        window.SoundsButton = Row("Sound", "SOUND", HudIcons.Sound, panel, -290f);
        window.VibroButton = Row("Vibration", "VIBRATION", HudIcons.Vibration, panel, -480f);
        var privacy = FrameTemplates.Button("PRIVACY", UiPalette.Steel, new Vector2(560f, 140f));
        window.PrivacyButton = FrameTemplates.Place(privacy, panel, new Vector2(0.5f, 0f), new Vector2(0f, 280f)).GetComponent<HyperCasualButton>();
        var restore = FrameTemplates.Button("RESTORE PURCHASES", UiPalette.DeepSky, new Vector2(560f, 140f));
        window.RestorePurchasesButton = FrameTemplates.Place(restore, panel, new Vector2(0.5f, 0f), new Vector2(0f, 120f)).GetComponent<HyperCasualButton>();
        window.CloseButton = FrameTemplates.CloseCross(panel).GetComponent<HyperCasualButton>();
        return window;
    }

    /// <summary>A plate with the setting's icon and name, and its ON/OFF switch on the right.</summary>
    private static Toggle Row(string name, string title, Sprite icon, RectTransform panel, float y)
    {
        // The name goes into the object names, as in "SoundRow" and "SoundToggle", while title is
        // the text the player reads.
        var row = UiBuild.Rect(name + "Row", panel, new Vector2(740f, 160f), new Vector2(0.5f, 1f), new Vector2(0f, y));
        UiBuild.Picture(UiBuild.Stretch("Plate", row), UiSprites.RoundedPanel, new Color(0.86f, 0.91f, 0.97f), sliced: true).BorderScale = 0.8f;
        var badge = UiBuild.Rect("Icon", row, new Vector2(120f, 120f), new Vector2(0f, 0.5f), new Vector2(80f, 0f));
        UiBuild.Picture(UiBuild.Stretch("Face", badge), FrameSprites.Button(UiPalette.Orange), Color.White, sliced: true).BorderScale = 0.7f;
        // The larger bottom inset, 24 against 14, lifts the picture 5 units above the middle of
        // the badge.
        UiBuild.Picture(UiBuild.Stretch("Picture", badge, new Vector4(18f, 24f, 18f, 14f)), icon, Color.White);
        var label = UiBuild.Label(UiBuild.Rect("Title", row, new Vector2(270f, 90f), new Vector2(0f, 0.5f), new Vector2(300f, 0f)), title, 56f, UiPalette.Ink);
        label.Alignment = Alignment.MiddleLeft;
        var toggle = FrameTemplates.Place(FrameTemplates.Toggle(), row, new Vector2(1f, 0.5f), new Vector2(-160f, 0f));
        toggle.Name = name + "Toggle";
        return toggle.GetComponent<Toggle>()!;
    }
}
