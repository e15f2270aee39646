using Platform;
using Platform.UI;

namespace Halvik;

/// <summary>
/// The place of a robot's small copy inside a UI rectangle. For now it keeps only its rectangle: the copy of
/// the meshes and its fitting come with the level card that shares it, and the button shows its price alone.
/// </summary>
public class RobotPreview : Component
{
    [Serialized]
    private RectTransform? rectTransform;

    public RectTransform? RectTransform { get => rectTransform; set => rectTransform = value; }

    public void Initialize(Robot robot) => Clear();

    public void Clear()
    {
    }
}
