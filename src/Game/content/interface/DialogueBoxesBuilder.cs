/*
 * Builds dialogue boxes that start hidden and returns the DialogueUI that controls each. Box makes
 * the common skeleton, a root holding the component and a switched-off content object, and the
 * builders then fill the content and hand its texts to the component. Human and Machine both go
 * through Speaker, which mirrors one layout according to the portrait's side. Description has its
 * own layout and no tap control.
 */
using System.Numerics;
using Halvik.Story.Cutscenes;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>
/// The three dialogue boxes of the UI root: the tutorials' hint strip, which lets every touch through, and the
/// two speakers' boxes, a portrait beside a speech bubble that waits for a tap anywhere on the screen.
/// </summary>
public static class DialogueBoxesBuilder
{
    public const string TapToContinue = "TAP TO CONTINUE";

    private static readonly Color Bubble = Color.Hex("#FFF8EC");

    /// <summary>The hint strip, between the robot's parameters and the board.</summary>
    public static DialogueUI Description(RectTransform parent)
    {
        // Not interactable means the group does not block raycasts either, so the board stays
        // playable under the hint. This box gets a SpeechText but no NameTagText.
        var (root, box, content) = Box("DescriptionDialogue", parent, interactable: false);
        var strip = UiBuild.Rect("Strip", content, new Vector2(940f, 150f), new Vector2(0.5f, 1f), new Vector2(0f, -525f));
        UiBuild.Picture(UiBuild.Stretch("Plate", strip), UiSprites.OutlinedPanel, new Color(0.1f, 0.16f, 0.27f, 0.86f), sliced: true);
        var bulb = UiBuild.Rect("Icon", strip, new Vector2(96f, 96f), new Vector2(0f, 0.5f), new Vector2(76f, 0f));
        UiBuild.Picture(UiBuild.Stretch("Disc", bulb), UiSprites.DiscSprite, UiPalette.Gold);
        UiBuild.Heading(UiBuild.Stretch("Mark", bulb, new Vector4(10f, 12f, 10f, 8f)), "!", 70f);
        // The left inset of 150 clears the icon, which ends 124 from the strip's left edge.
        var text = Speech(UiBuild.Stretch("SpeechText", strip, new Vector4(150f, 18f, 36f, 18f)), 52f, Color.White);
        text.Alignment = Alignment.MiddleLeft;
        box.SpeechText = text;
        return box;
    }

    /// <summary>The human speaker, low on the screen: the portrait on the left.</summary>
    public static DialogueUI Human(RectTransform parent) =>
        Speaker("CharacterDialogueHuman", parent, HintSprites.Human, UiPalette.Teal, portraitLeft: true, new Vector2(0f, 0f), new Vector2(0f, 720f));

    /// <summary>The machine speaker, high on the screen: the portrait on the right.</summary>
    public static DialogueUI Machine(RectTransform parent) =>
        Speaker("CharacterDialogueAI", parent, HintSprites.Machine, UiPalette.Red, portraitLeft: false, new Vector2(0f, 1f), new Vector2(0f, -520f));

    /// <summary>
    /// Of anchorY just the Y is used: 0 hangs the bubble from the bottom of the screen and 1 from
    /// the top, and position is the offset from there. The X anchor is fixed at the middle.
    /// </summary>
    private static DialogueUI Speaker(string name, RectTransform parent, Sprite portrait, Color accent, bool portraitLeft, Vector2 anchorY, Vector2 position)
    {
        var (root, box, content) = Box(name, parent, interactable: true);
        // A soft shade over the screen that takes the tap which moves the talk on.
        var shade = UiBuild.Shade(content, 0.35f);
        // The shade is created before the bubble and so lies behind it. The bubble's pictures do
        // not ask for taps, which lets a tap on the bubble reach the shade as well.
        shade.SceneObject.AddComponent<DialogueSkipControl>().Dialogue = box;

        var anchor = new Vector2(0.5f, anchorY.Y);
        var panel = UiBuild.Rect("Bubble", content, new Vector2(1000f, 360f), anchor, position);
        UiBuild.Picture(UiBuild.Stretch("Rim", panel), UiSprites.RoundedPanel, accent, sliced: true);
        UiBuild.Picture(UiBuild.Stretch("Face", panel, new Vector4(8f, 8f, 8f, 8f)), UiSprites.RoundedPanel, Bubble, sliced: true);
        // Portrait and tag are anchored to this edge and pushed 120 inwards, hence the sign change
        // on the right. The portrait's lower edge is 85 under the middle and the tag's upper edge
        // 90, so they do not overlap.
        var side = portraitLeft ? 0f : 1f;
        var face = UiBuild.Rect("Portrait", panel, new Vector2(250f, 250f), new Vector2(side, 0.5f), new Vector2(portraitLeft ? 120f : -120f, 40f));
        UiBuild.Picture(UiBuild.Stretch("Picture", face), portrait, Color.White);
        var tag = UiBuild.Rect("NameTag", panel, new Vector2(250f, 60f), new Vector2(side, 0.5f), new Vector2(portraitLeft ? 120f : -120f, -120f));
        box.NameTagText = UiBuild.Heading(UiBuild.Stretch("Text", tag), "", 40f);
        // The order is left, bottom, right, top. The 260 clears the portrait, which reaches 245
        // into the bubble, and the 80 keeps the speech above the tap hint, whose top is at 67.
        var insets = portraitLeft ? new Vector4(260f, 80f, 40f, 30f) : new Vector4(40f, 80f, 260f, 30f);
        box.SpeechText = Speech(UiBuild.Stretch("SpeechText", panel, insets), 50f, UiPalette.Ink);
        var hint = UiBuild.Label(UiBuild.Rect("TapToContinue", panel, new Vector2(420f, 50f), new Vector2(portraitLeft ? 1f : 0f, 0f), new Vector2(portraitLeft ? -240f : 240f, 42f)), TapToContinue, 36f, accent);
        hint.Alignment = portraitLeft ? Alignment.MiddleRight : Alignment.MiddleLeft;
        return box;
    }

    private static (RectTransform Root, DialogueUI Box, RectTransform Content) Box(string name, RectTransform parent, bool interactable)
    {
        // The component sits on the root, which stays active; just the content beneath is switched
        // off, so hiding the box does not disable its own controller.
        var root = UiBuild.Stretch(name, parent);
        var box = root.SceneObject.AddComponent<DialogueUI>();
        var content = UiBuild.Stretch("Content", root);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        // Hidden in two ways: whoever shows the box has to activate the content and also raise the
        // alpha from 0.
        group.Alpha = 0f;
        content.SceneObject.SetActive(false);
        box.Content = content.SceneObject;
        box.ContentCanvasGroup = group;
        box.Interactable = interactable;
        box.BlocksRaycasts = interactable;
        return (root, box, content);
    }

    private static Text Speech(RectTransform rect, float size, Color color)
    {
        var text = UiBuild.Label(rect, "", size, color);
        text.Wrap = true;
        // Markup tags inside a line are interpreted as styling, so dialogue text can carry them.
        text.RichText = true;
        text.Bold = false;
        text.Alignment = Alignment.MiddleLeft;
        return text;
    }
}
