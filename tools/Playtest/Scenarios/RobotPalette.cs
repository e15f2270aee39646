using Platform;
using Platform.World;

namespace Playtest.Scenarios;

/// <summary>The materials of one robot look: body, head, the darker limbs and antenna, and the glowing eyes.</summary>
public sealed class RobotPalette(Material body, Material head, Material limbs, Material eye)
{
    public Material Body { get; } = body;

    public Material Head { get; } = head;

    public Material Limbs { get; } = limbs;

    public Material Eye { get; } = eye;

    public static Material Lit(string hex, float specular = 0.3f) => new(Color.Hex(hex), hex) { Specular = specular };

    public static Material Glow(string name) => new(Color.Hex("#FFFFFF"), name) { Emissive = Color.Hex("#66E6FF") * 0.6f };

    /// <summary>The teal and orange robot of the world gallery.</summary>
    public static RobotPalette Gallery() => new(Lit("#2BB3A8", 0.45f), Lit("#FF8A3D", 0.4f), Lit("#1C7F79", 0.3f), Glow("Eye"));
}
