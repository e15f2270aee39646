namespace Platform.World;

/// <summary>
/// The switch for outlines on the camera of its object: while it is enabled, that camera draws the outline of
/// every <see cref="MeshRenderer"/> that asks for one, at the chosen <see cref="Stage"/>.
/// </summary>
public sealed class OutlineRenderer : Component
{
    [Serialized]
    private OutlineStage stage = OutlineStage.BeforeTransparents;

    public OutlineStage Stage
    {
        get => stage;
        set => stage = value;
    }
}
