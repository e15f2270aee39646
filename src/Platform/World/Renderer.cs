namespace Platform.World;

/// <summary>
/// Something the cameras draw: it is seen by a camera whose culling mask holds its object's layer, while it is
/// enabled and its object active.
/// </summary>
public abstract class Renderer : Component
{
    [Serialized]
    private Material? material;

    [Serialized]
    private bool visible = true;

    /// <summary>The material drawn with; none draws the renderer's default look.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    /// <summary>A switch that hides the renderer without disabling the component.</summary>
    public bool Visible
    {
        get => visible;
        set => visible = value;
    }

    internal bool IsDrawable => visible && IsActiveAndEnabled;

    protected override void OnEnable() => Engine.Module<WorldModule>().Add(this);

    protected override void OnDisable() => Engine.Module<WorldModule>().Remove(this);
}
