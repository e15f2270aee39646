using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.Backend;

/// <summary>Draws the 3D world through the cameras of the active scenes.</summary>
internal sealed class WorldStage : RenderStage
{
    public override int Order => 0;

    public override void Draw(Engine engine, RenderView view)
    {
        // Sky until the world renderer draws its own backdrop.
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, new RlColor(135, 206, 250, 255));
    }
}
