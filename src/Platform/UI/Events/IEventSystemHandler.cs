namespace Platform.UI;

/// <summary>A component that answers UI pointer events; the event system looks for these up the hit object's parents.</summary>
public interface IEventSystemHandler
{
}
