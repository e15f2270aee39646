namespace Platform.World;

/// <summary>What a camera paints its rectangle with before drawing the world.</summary>
public enum CameraClear
{
    /// <summary>The sky: a vertical gradient from the top colour down to the horizon colour.</summary>
    Sky,
    /// <summary>The background colour.</summary>
    SolidColor,
    /// <summary>Keeps the picture below and draws over it, in front of everything drawn so far.</summary>
    DepthOnly,
    /// <summary>Keeps the picture and its depth as they are.</summary>
    Nothing,
}
