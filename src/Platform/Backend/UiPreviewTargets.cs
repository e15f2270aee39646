using Platform.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.Backend;

/// <summary>The render textures of the 3-D previews on the canvases, one per preview, sized to its rectangle.</summary>
internal sealed class UiPreviewTargets : IDisposable
{
    public void RenderAll(Engine engine, CanvasDrawList list)
    {
    }

    public void Draw(UiCommand command, RenderView view)
    {
        // Until the world renderer draws previews, a marked placeholder shows where one goes.
        var a = command.Transform.Apply(0f, 0f);
        var rect = ((Graphic)command.Source).RectTransform.Rect;
        var p0 = command.Transform.Apply(rect.X, rect.YMax);
        var p1 = command.Transform.Apply(rect.XMax, rect.Y);
        _ = a;
        var x = (int)MathF.Round(p0.X) + view.X;
        var y = (int)MathF.Round(p0.Y) + view.Y;
        var w = (int)MathF.Round(p1.X - p0.X);
        var h = (int)MathF.Round(p1.Y - p0.Y);
        Raylib.DrawRectangle(x, y, w, h, new RlColor(40, 44, 60, 200));
        Raylib.DrawRectangleLines(x, y, w, h, new RlColor(255, 200, 0, 255));
        Raylib.DrawLine(x, y, x + w, y + h, new RlColor(255, 200, 0, 255));
        Raylib.DrawLine(x + w, y, x, y + h, new RlColor(255, 200, 0, 255));
    }

    public void Dispose()
    {
    }
}
