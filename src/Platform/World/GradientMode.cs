namespace Platform.World;

public enum GradientMode
{
    /// <summary>Colours run smoothly from key to key.</summary>
    Blend,
    /// <summary>Each key's colour holds until the next key's time.</summary>
    Fixed,
}
