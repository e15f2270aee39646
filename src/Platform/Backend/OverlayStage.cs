namespace Platform.Backend;

/// <summary>Draws what stands over the game itself: the stand-ins' banner strip and video overlay.</summary>
internal sealed class OverlayStage : RenderStage
{
    public override int Order => 200;

    public override void Draw(Engine engine, RenderView view)
    {
    }
}
