using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Frame;

/// <summary>
/// Puts this object at the foot of a text's first character. Nothing calls it: authors wire
/// <see cref="TextOnValueChanged"/> where a marker should follow the start of a changing label.
/// </summary>
public sealed class SnapToTextCharacter : Component
{
    [field: Serialized]
    public Text? Text { get; set; }

    /// <summary>Moves this object onto the first character's bottom-left corner, on its baseline.</summary>
    public void TextOnValueChanged()
    {
        if (Text is null || Text.Value.Length == 0 || Text.Glyphs.Count == 0)
        {
            return;
        }

        var first = Text.Glyphs[0];
        Transform.Position = Text.Transform.TransformPoint(new Vector3(first.X, first.Baseline, 0f));
    }
}
