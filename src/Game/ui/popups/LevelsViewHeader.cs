using System.Globalization;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>The header over a chapter's rows: its number, its colour and ribbon, and a padlock on chapters still ahead.</summary>
public class LevelsViewHeader : Component
{
    [field: Serialized]
    public Text? ChapterNumberText { get; set; }

    [field: Serialized]
    public Image? Glow { get; set; }

    [field: Serialized]
    public Image? Ribbon { get; set; }

    [field: Serialized]
    public SceneObject? LockGroup { get; set; }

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
        if (ChapterNumberText is not null)
        {
            ChapterNumberText.Value = string.Format(CultureInfo.InvariantCulture, "CHAPTER <size=60>{0}</size>", chapterNumber);
        }
    }

    public void SetVisuals(Sprite? ribbonSprite, Color color)
    {
        if (Glow is not null)
        {
            Glow.Color = color;
        }

        if (Ribbon is not null)
        {
            Ribbon.Sprite = ribbonSprite;
        }
    }

    public void ShowLock() => LockGroup?.SetActive(true);

    public void HideLock() => LockGroup?.SetActive(false);
}
