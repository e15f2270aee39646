using System.Globalization;
using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>A marker's row of icons (a reward, a boss), each a square as tall as the row.</summary>
public sealed class MapLevelIconsView : Component
{
    [Serialized]
    private RectTransform? container;

    private readonly List<Image> icons = [];

    public RectTransform? Container { get => container; set => container = value; }

    public IReadOnlyList<Image> Icons => icons;

    /// <summary>Puts one icon a sprite in the row, after emptying it; no sprites hides the row.</summary>
    public void SetIcons(IReadOnlyList<Sprite> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (container is null)
        {
            return;
        }

        for (var i = container.Children.Count - 1; i >= 0; i--)
        {
            SceneObject.Destroy(container.Children[i].SceneObject);
        }

        icons.Clear();
        if (sprites.Count == 0)
        {
            container.SceneObject.SetActive(false);
            return;
        }

        container.SceneObject.SetActive(true);
        var side = container.Size.Y;
        for (var i = 0; i < sprites.Count; i++)
        {
            var rect = new RectTransform();
            var obj = new SceneObject(string.Create(CultureInfo.InvariantCulture, $"Icon{i}"), rect);
            rect.SetParent(container, false);
            rect.LocalScale = Vector3.One;
            rect.SizeDelta = new Vector2(side, side);
            var image = obj.AddComponent<Image>();
            image.RaycastTarget = false;
            image.PreserveAspect = true;
            image.Sprite = sprites[i];
            icons.Add(image);
        }
    }
}
