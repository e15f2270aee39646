namespace Halvik.Interface.Frame;

/// <summary>The window shown while the next level is being spawned.</summary>
public sealed class LevelLoadingWindow : UIWindow
{
}
