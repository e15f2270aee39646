namespace Platform.Backend;

/// <summary>Draws the UI canvases over the world, in their sorting order.</summary>
internal sealed class CanvasStage : RenderStage
{
    public override int Order => 100;

    public override void Draw(Engine engine, RenderView view)
    {
    }
}
