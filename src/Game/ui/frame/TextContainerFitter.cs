using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>Sizes a container to its text's preferred size every frame, so a plate grows with its label.</summary>
public sealed class TextContainerFitter : Component
{
    [field: Serialized]
    public RectTransform? Container { get; set; }

    [field: Serialized]
    public Text? Text { get; set; }

    public Vector2 ContainerSize => Container?.Rect.Size ?? Vector2.Zero;

    public Vector2 TextPreferredSize => Text is null ? Vector2.Zero : new Vector2(Text.PreferredWidth, Text.PreferredHeight);

    protected override void Update()
    {
        if (Container is null || Text is null)
        {
            return;
        }

        var size = ContainerSize;
        var preferred = TextPreferredSize;
        if (!Approximately(size.X, preferred.X) || !Approximately(size.Y, preferred.Y))
        {
            Container.SizeDelta = preferred;
        }
    }

    // Equal within a millionth of the larger value, so the frames after a fit leave the container alone.
    internal static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
