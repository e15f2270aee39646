namespace Platform.World;

public enum ParticleRenderMode
{
    /// <summary>Lit round discs that always face the camera.</summary>
    Billboard,
    /// <summary>The system's mesh, turned by each particle's rotation.</summary>
    Mesh,
}
