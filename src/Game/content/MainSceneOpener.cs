using Platform;

namespace Halvik.Content;

/// <summary>Placeholder start-up: asks for "Main" on the first frame.</summary>
public sealed class MainSceneOpener : Component
{
    protected override void Start() => Engine.Scenes.LoadAsync(GameScenes.Main);
}
