/*
 * Supplies the colours, materials and meshes from which an arena is put together. Each property is
 * get-only and filled by its initializer, so constructing an ArenaLook creates the whole set at
 * once; a second instance would create a second set, and sharing depends on passing the same one
 * around. What differs between the two sides comes from a FactoryColors each, while the rest is
 * common to both. The lane pieces take their size from ArenaBuilder's constants, and the other
 * sizes are fixed here.
 */
using System.Numerics;
using Platform;
using Platform.World;

namespace Halvik.Content.Levels;

/// <summary>The meshes and materials every arena shares; built once, never changed.</summary>
internal sealed class ArenaLook
{
    /// <summary>
    /// Static because an instance initializer cannot read another instance property; Cream and
    /// SandColor each feed more than one of the initializers below.
    /// </summary>
    private static readonly Color Cream = Color.Hex("#FFF3DA");
    private static readonly Color SandColor = Color.Hex("#F2D49B");

    public Color Outline { get; } = Color.Hex("#23304A");

    /// <summary>
    /// The colours go in as main, dark, window; all three have the same type, so the compiler will
    /// not catch a swapped pair.
    /// </summary>
    public FactoryColors Teal { get; } = new("Player", Color.Hex("#2BB3A8"), Color.Hex("#1C7F79"), Cream);

    public FactoryColors Orange { get; } = new("Enemy", Color.Hex("#FF8A3D"), Color.Hex("#C8561E"), Cream);

    public Material Grass { get; } = new(Color.Hex("#7CCB5A"), "Grass") { Specular = 0f };

    public Material Sand { get; } = new(SandColor, "Sand") { Specular = 0.05f };

    /// <summary>
    /// Derived from SandColor, so a new sand tone carries over to the stripes at 0.9 of its
    /// strength.
    /// </summary>
    public Material SandStripe { get; } = new(SandColor * 0.9f, "Stripe") { Specular = 0f };

    public Material KerbStone { get; } = new(Cream, "Kerb") { Specular = 0.1f };

    public Material BankStone { get; } = new(Color.Hex("#A9B4BF"), "Bank") { Specular = 0.2f };

    public Material StreamBed { get; } = new(Color.Hex("#5C8FA8"), "StreamBed") { Specular = 0f };

    public Material Water { get; } = new(Color.Hex("#2F8FE6").WithAlpha(0.7f), "Water") { Specular = 0.9f };

    public Material Stone { get; } = new(Color.Hex("#B8C0CC"), "Stone") { Specular = 0.3f };

    public Material Bark { get; } = new(Color.Hex("#9A6A44"), "Bark") { Specular = 0f };

    public Material Leaves { get; } = new(Color.Hex("#4FB548"), "Leaves") { Specular = 0.1f };

    public Material LeavesDark { get; } = new(Color.Hex("#5FAE45"), "LeavesDark") { Specular = 0.1f };

    public Material ReedLight { get; } = new(Color.Hex("#8BCB4A"), "ReedLight") { Specular = 0.05f };

    public Material ReedDark { get; } = new(Color.Hex("#5E9E3A"), "ReedDark") { Specular = 0.05f };

    /// <summary>
    /// The glow is the petal's own colour at 15 percent; change both hex values together to keep
    /// them matched.
    /// </summary>
    public Material Petal { get; } = new(Color.Hex("#FF9ECF"), "Petal") { Specular = 0.2f, Emissive = Color.Hex("#FF9ECF") * 0.15f };

    public Material Ruin { get; } = new(Color.Hex("#6F747D"), "Ruin") { Specular = 0.05f };

    /// <summary>
    /// Same hex value as Outline, repeated because this initializer cannot read that property.
    /// </summary>
    public Material BarBack { get; } = new(Color.Hex("#23304A"), "BaseBarBack") { Unlit = true };

    public Material BarTrail { get; } = new(Color.White, "BaseBarTrail") { Unlit = true };

    /// <summary>
    /// One unit wide and high, so an object's x and y scale give the bar's size directly: a scale
    /// of 3 by 0.5 shows as 3 by 0.5.
    /// </summary>
    public Mesh BarMesh { get; } = Primitives.Box(new Vector3(1f, 1f, 0.04f));

    public Mesh Spark { get; } = Primitives.Sphere(0.5f, 8, 6);

    public Mesh Field { get; } = Primitives.Plane(500f, 500f);

    public Mesh Lane { get; } = Primitives.RoundedBox(new Vector3(ArenaBuilder.LaneWidth, 0.2f, ArenaBuilder.LaneLength), 0.1f);

    /// <summary>
    /// Shares the lane's width and length, so water covers the same footprint, but is 0.04 thick
    /// against the lane's 0.2.
    /// </summary>
    public Mesh WaterSurface { get; } = Primitives.Box(new Vector3(ArenaBuilder.LaneWidth, 0.04f, ArenaBuilder.LaneLength));

    /// <summary>
    /// Centred on the lane, it stops 0.3 short of each side edge.
    /// </summary>
    public Mesh Stripe { get; } = Primitives.Box(new Vector3(ArenaBuilder.LaneWidth - 0.6f, 0.02f, 0.18f));

    /// <summary>
    /// Runs the full lane length, so one piece edges a whole side.
    /// </summary>
    public Mesh Kerb { get; } = Primitives.RoundedBox(new Vector3(0.35f, 0.3f, ArenaBuilder.LaneLength), 0.12f);

    public Mesh Plinth { get; } = Primitives.RoundedBox(new Vector3(4.4f, 0.5f, 2.8f), 0.2f);

    public Mesh Hall { get; } = Primitives.RoundedBox(new Vector3(3.4f, 1.8f, 2.2f), 0.35f);

    public Mesh Door { get; } = Primitives.RoundedBox(new Vector3(1.1f, 1.0f, 0.2f), 0.12f);

    public Mesh Window { get; } = Primitives.RoundedBox(new Vector3(2.2f, 0.32f, 0.12f), 0.1f);

    public Mesh Tower { get; } = Primitives.Cylinder(0.45f, 2.8f);

    public Mesh Roof { get; } = Primitives.Cone(0.62f, 0.9f);

    public Mesh Dome { get; } = Primitives.Sphere(0.8f);

    public Mesh Mast { get; } = Primitives.Cylinder(0.06f, 1.4f);

    public Mesh Flag { get; } = Primitives.RoundedBox(new Vector3(0.7f, 0.42f, 0.05f), 0.02f);

    public Mesh Trunk { get; } = Primitives.Cylinder(0.18f, 1f);

    public Mesh RoundCrown { get; } = Primitives.Sphere(0.85f);

    public Mesh PointedCrown { get; } = Primitives.Cone(0.9f, 1.9f);

    public Mesh Rock { get; } = Primitives.Sphere(0.5f, 10, 7);

    public Mesh Reed { get; } = Primitives.Cylinder(0.035f, 0.9f, 6);

    public Mesh Cattail { get; } = Primitives.Capsule(0.06f, 0.3f, 8, 3);

    public Mesh LilyPad { get; } = Primitives.Cylinder(0.42f, 0.03f, 14);

    public Mesh Blossom { get; } = Primitives.Sphere(0.11f, 8, 6);
}
