using Platform;

namespace Halvik;

/// <summary>A dialogue box of the story and the tutorial hints.</summary>
public class DialogueUI : Component
{
}
