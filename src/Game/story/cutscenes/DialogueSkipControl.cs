using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Halvik.Story.Cutscenes;

/// <summary>The dialogue box's skip control: a tap on it asks the box to skip.</summary>
public sealed class DialogueSkipControl : Component, IPointerClickHandler
{
    [field: Serialized]
    public DialogueUI? Dialogue { get; set; }

    public void OnPointerClick(PointerEventData eventData) => Dialogue?.Skip();
}
