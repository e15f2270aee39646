namespace Platform.Backend;

/// <summary>
/// One layer of drawing in the window host, drawn in <see cref="Order"/>: the 3D world, then the UI canvases,
/// then the world's layers kept for over the canvases, then overlays of the outside-service stand-ins. Stages
/// are the only code that draws.
/// </summary>
internal abstract class RenderStage : IDisposable
{
    public abstract int Order { get; }

    /// <summary>
    /// Set by the host when it profiles frames: called with a step's name when the step is done, so the time
    /// and allocations since the last mark are charged to it.
    /// </summary>
    public Action<string>? Mark { get; set; }

    /// <summary>Called once the window exists (load shaders, fonts, textures here).</summary>
    public virtual void Load(Engine engine)
    {
    }

    public abstract void Draw(Engine engine, RenderView view);

    /// <summary>
    /// Whether this frame's <see cref="Draw"/> will overwrite every pixel of the window, colour and depth, before
    /// it draws anything: the host then leaves out its own clear, a full pass over the window on a software renderer.
    /// </summary>
    public virtual bool ClearsWindow(Engine engine, RenderView view) => false;

    public virtual void Dispose()
    {
    }
}
