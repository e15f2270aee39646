/*
 * Holds the materials and the bar mesh that a fighter's pieces share, and the helpers that create
 * those pieces. The properties are filled once per instance, and HumanoidBuilder makes one
 * instance for each template it builds. Paint, Piece and Node are static and keep nothing: Paint
 * makes a new material at every call, Node an empty pivot, and Piece a visible shape.
 */
using System.Numerics;
using Platform;
using Platform.World;

namespace Halvik.Content.Fighters;

/// <summary>The materials and meshes every fighter shares; built once per template build, never changed afterwards.</summary>
internal sealed class FighterLook
{
    public static readonly Color Outline = Color.Hex("#23304A");

    public Material Inactive { get; } = new(Color.Hex("#7D828C"), "Inactive") { Specular = 0.05f };

    public Material BarBack { get; } = new(Color.Hex("#23304A"), "BarBack") { Unlit = true };

    public Material BarFill { get; } = new(Color.Hex("#E8413C"), "BarFill") { Unlit = true };

    public Material BarFillAlly { get; } = new(Color.Hex("#37C871"), "BarFillAlly") { Unlit = true };

    public Material BarTrail { get; } = new(Color.White, "BarTrail") { Unlit = true };

    public Material Eye { get; } = new(Color.Hex("#FFF6C8"), "Eye") { Emissive = Color.Hex("#FFE066") * 0.8f };

    public Material Metal { get; } = new(Color.Hex("#A9B4C2"), "Metal") { Specular = 0.6f };

    public Material Dark { get; } = new(Color.Hex("#3A4356"), "Dark") { Specular = 0.3f };

    public Material Skin { get; } = new(Color.Hex("#F2C59A"), "Skin") { Specular = 0.1f };

    /// <summary>
    /// One unit wide and high, so that a piece's scale is directly its size; HealthBarBuilder
    /// scales it to width and height and leaves the depth of 0.02 alone.
    /// </summary>
    public Mesh Bar { get; } = Primitives.Box(new Vector3(1f, 1f, 0.02f));

    public static Material Paint(string hex, string name, float specular = 0.35f) => new(Color.Hex(hex), name) { Specular = specular };

    /// <summary>
    /// Returns the renderer, not the object, so that callers can collect it for the fighter and
    /// still reach the transform through it.
    /// </summary>
    public static MeshRenderer Piece(Transform parent, string name, Mesh mesh, Material material, Vector3 position, bool outlined = true)
    {
        var piece = Primitives.CreateObject(name, mesh, material, parent);
        piece.Transform.LocalPosition = position;
        var renderer = piece.GetComponent<MeshRenderer>()!;
        if (outlined)
        {
            renderer.Outlined = true;
            renderer.OutlineColor = Outline;
            renderer.OutlineWidth = 2f;
        }

        return renderer;
    }

    /// <summary>
    /// The position counts in the parent's space, scale included: a node at height 0.85 under a
    /// body scaled by 1.3 sits 1.105 above the body's origin.
    /// </summary>
    public static SceneObject Node(Transform parent, string name, Vector3 localPosition)
    {
        var node = SceneObject.CreateTemplate(name);
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }
}
