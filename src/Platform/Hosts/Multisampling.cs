namespace Platform.Hosts;

/// <summary>
/// Whether the window draws with 4× multisampling. A software renderer spends as much on the extra samples as on
/// the rest of a frame, while the outlines already keep the silhouettes clean, so it is off there and on where a
/// GPU draws, unless <see cref="WindowOptions.Multisampling"/> says otherwise.
/// </summary>
public static class Multisampling
{
    private static readonly string[] SoftwareRenderers =
        ["llvmpipe", "softpipe", "swrast", "software", "swiftshader", "lavapipe", "basic render", "gdi generic"];

    /// <summary>Whether the renderer of that name draws on the CPU; an unknown renderer is taken for a GPU.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && Array.Exists(SoftwareRenderers, r => renderer.Contains(r, StringComparison.OrdinalIgnoreCase));

    /// <summary>The choice for a renderer: the setting when there is one, otherwise on unless it draws on the CPU.</summary>
    public static bool Wanted(bool? setting, string? renderer) => setting ?? !IsSoftware(renderer);
}
