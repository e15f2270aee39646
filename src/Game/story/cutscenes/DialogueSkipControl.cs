using Platform;
using Platform.UI;

namespace Halvik.Story.Cutscenes;

/// <summary>The dialogue box's skip control: a tap on it asks the box to skip.</summary>
public sealed class DialogueSkipControl : Component, IPointerClickHandler
{
    [Serialized]
    private DialogueUI? dialogue;

    public DialogueUI? Dialogue { get => dialogue; set => dialogue = value; }

    public void OnPointerClick(PointerEventData eventData) => dialogue?.Skip();
}
