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

    // Not copied with the object: a copy draws with the same material until it reads its own.
    private bool ownsMaterial;

    /// <summary>
    /// This renderer's own material, to change its look alone: the first read replaces the shared material with
    /// a copy of it (a copy of the object starts out sharing that copy and makes its own on its first read).
    /// A material set here is taken as this renderer's own. Null draws the renderer's default look.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!ownsMaterial && material is not null)
            {
                material = material.Clone();
                ownsMaterial = true;
            }

            return material;
        }

        set
        {
            material = value;
            ownsMaterial = true;
        }
    }

    /// <summary>
    /// The material drawn with, as it is shared: reading it copies nothing, and changing it changes every renderer
    /// that draws with it. Once <see cref="Material"/> has been read this is the renderer's own copy.
    /// </summary>
    public Material? SharedMaterial
    {
        get => material;
        set
        {
            material = value;
            ownsMaterial = false;
        }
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
