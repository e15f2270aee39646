namespace Platform.Navigation;

public enum NavigationObstacleShape
{
    /// <summary>An upright cylinder of <see cref="NavigationObstacle.Radius"/>.</summary>
    Capsule,

    /// <summary>A box of <see cref="NavigationObstacle.Size"/>, turned with its object about the vertical axis.</summary>
    Box,
}
