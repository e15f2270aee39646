namespace Platform.Backend;

/// <summary>The world's layers that cameras keep for drawing over the UI canvases (see <see cref="World.Camera.OverCanvasesMask"/>).</summary>
internal sealed class WorldOverCanvasesStage(WorldStage world) : RenderStage
{
    /// <summary>After the canvases, before the overlays of the outside-service stand-ins.</summary>
    public override int Order => 150;

    public override void Draw(Engine engine, RenderView view) => world.DrawOverCanvases(engine, view);
}
