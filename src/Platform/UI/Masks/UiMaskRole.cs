namespace Platform.UI;

/// <summary>How a draw command takes part in a shaped hole (<see cref="HoleMask"/>).</summary>
public enum UiMaskRole
{
    /// <summary>Drawn as it is.</summary>
    None,
    /// <summary>Not drawn: its coverage writes the hole of its mask.</summary>
    WritesHole,
    /// <summary>Drawn only where its mask's hole is not written.</summary>
    OutsideHole,
}
