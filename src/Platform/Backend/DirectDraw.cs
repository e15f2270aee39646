using Platform.World;

namespace Platform.Backend;

/// <summary>A renderer drawn on its own (its mesh too big to be worth copying each frame), with the level and look chosen for it.</summary>
internal readonly record struct DirectDraw(MeshRenderer Renderer, Mesh Mesh, Material Look);
