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
    [Serialized]
    private Text? text;

    public Text? Text { get => text; set => text = value; }

    /// <summary>Moves this object onto the first character's bottom-left corner, on its baseline.</summary>
    public void TextOnValueChanged()
    {
        if (text is null || text.Value.Length == 0 || text.Glyphs.Count == 0)
        {
            return;
        }

        var first = text.Glyphs[0];
        Transform.Position = text.Transform.TransformPoint(new Vector3(first.X, first.Baseline, 0f));
    }
}
