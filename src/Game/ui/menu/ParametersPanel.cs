using Platform;
using Platform.Tweening;
using Platform.UI;

namespace Halvik.Interface.Menu;

/// <summary>
/// The robot's parameters on the main menu, one row each: 0 health, 1 damage per second, 2 repair, 3 speed,
/// 4 energy price. It slides out above the screen on the shop tabs and back on the others.
/// </summary>
public sealed class ParametersPanel : Component
{
    /// <summary>Anchored height of the slid-out panel, above the top edge.</summary>
    public const float HiddenY = 150f;

    private const float SlideTime = 0.15f;

    [Serialized]
    private ParameterItem[] items = [];

    private RectTransform? rectTransform;
    private float initialAnchoredPositionY;

    public IReadOnlyList<ParameterItem> Items => items;

    public void SetItems(ParameterItem[] rows) => items = rows ?? throw new ArgumentNullException(nameof(rows));

    public void Construct()
    {
        rectTransform = (RectTransform)Transform;
        initialAnchoredPositionY = rectTransform.AnchoredY;
        foreach (var item in items)
        {
            item.Construct();
        }
    }

    public void SetText(int index, string text) => items[index].SetText(text);

    public void ShowItem(int index) => items[index].SceneObject.SetActive(true);

    public void HideItem(int index) => items[index].SceneObject.SetActive(false);

    public void ShowChangeText(int index, string text, Color color) => items[index].ShowChangeText(text, color);

    public void HideChangeText(int index, bool success)
    {
        if (success)
        {
            items[index].HideChangeTextSuccess();
        }
        else
        {
            items[index].HideChangeTextFail();
        }
    }

    public void HideChangeTextNow(int index) => items[index].HideChangeTextNow();

    public void Hide()
    {
        Tweens.Kill(this);
        Rect.TweenAnchorPosY(HiddenY, SlideTime).SetEase(Ease.OutSine).SetId(this).SetLink(this);
    }

    public void Show()
    {
        Tweens.Kill(this);
        Rect.TweenAnchorPosY(initialAnchoredPositionY, SlideTime).SetEase(Ease.OutBack).SetId(this).SetLink(this);
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private RectTransform Rect => rectTransform ??= (RectTransform)Transform;
}
