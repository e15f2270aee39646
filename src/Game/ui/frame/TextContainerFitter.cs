using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>Sizes a container to its text's preferred size every frame, so a plate grows with its label.</summary>
public sealed class TextContainerFitter : Component
{
    [Serialized]
    private RectTransform? container;

    [Serialized]
    private Text? text;

    public RectTransform? Container { get => container; set => container = value; }

    public Text? Text { get => text; set => text = value; }

    public Vector2 ContainerSize => container?.Rect.Size ?? Vector2.Zero;

    public Vector2 TextPreferredSize => text is null ? Vector2.Zero : new Vector2(text.PreferredWidth, text.PreferredHeight);

    protected override void Update()
    {
        if (container is null || text is null)
        {
            return;
        }

        var size = ContainerSize;
        var preferred = TextPreferredSize;
        if (!Approximately(size.X, preferred.X) || !Approximately(size.Y, preferred.Y))
        {
            container.SizeDelta = preferred;
        }
    }

    // Equal within a millionth of the larger value, so the frames after a fit leave the container alone.
    internal static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
