/*
 * Fills in one chapter header of the level list. LevelsView instantiates the header, activates it
 * and calls Initialize, which hands the number, the ribbon with its colour, and the lock flag to
 * small setters. Each setter skips a widget that is not assigned, so a partly wired template still
 * shows the rest.
 */
using System.Globalization;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>The header over a chapter's rows: its number, its colour and ribbon, and a padlock on chapters still ahead.</summary>
public class LevelsViewHeader : Component
{
    [Serialized]
    private Text? chapterNumberText;

    [Serialized]
    private Image? glow;

    [Serialized]
    private Image? ribbon;

    [Serialized]
    private SceneObject? lockGroup;

    public Text? ChapterNumberText { get => chapterNumberText; set => chapterNumberText = value; }

    public Image? Glow { get => glow; set => glow = value; }

    public Image? Ribbon { get => ribbon; set => ribbon = value; }

    public SceneObject? LockGroup { get => lockGroup; set => lockGroup = value; }

    /// <summary>
    /// LevelsView passes isLocked as false for the current chapter and true for the extra chapters
    /// listed after it. Both values act on lockGroup, so the state the template was saved in does
    /// not matter.
    /// </summary>
    public void Initialize(int chapterNumber, Sprite? ribbonSprite, Color color, bool isLocked)
    {
        SetChapterNumber(chapterNumber);
        SetVisuals(ribbonSprite, color);
        if (isLocked)
        {
            ShowLock();
        }
        else
        {
            HideLock();
        }
    }

    public void SetChapterNumber(int chapterNumber)
    {
        if (chapterNumberText is not null)
        {
            chapterNumberText.Value = string.Format(CultureInfo.InvariantCulture, "CHAPTER <size=60>{0}</size>", chapterNumber);
        }
    }

    public void SetVisuals(Sprite? ribbonSprite, Color color)
    {
        if (glow is not null)
        {
            glow.Color = color;
        }

        if (ribbon is not null)
        {
            // A null sprite is written as well, so the template's own ribbon picture does not stay
            // on a chapter that has none.
            ribbon.Sprite = ribbonSprite;
        }
    }

    public void ShowLock() => lockGroup?.SetActive(true);

    public void HideLock() => lockGroup?.SetActive(false);
}
