using Halvik.Shops;
using Platform;
using Platform.World;

namespace Halvik.Content.Assembly;

/// <summary>
/// The paints of the robot parts: each class has its own colour with a darker trim and a light panel, every
/// class shares the steel, the rubber and the glass of the eyes, and the three looks a part takes on the grid
/// (switched off, hinted, wrongly placed) are shared by all.
/// </summary>
internal sealed class PartLook
{
    public static readonly Color Outline = Color.Hex("#23304A");

    public PartLook()
    {
        Steel = Paint("#B8C2CF", "Steel", 0.45f);
        DarkSteel = Paint("#66727F", "DarkSteel", 0.3f);
        Rubber = Paint("#3A3F4A", "Rubber", 0.1f);
        Eye = new Material(Color.Hex("#FFFFFF"), "Eye") { Emissive = Color.Hex("#7FE8FF") * 0.7f, Specular = 0.8f };
        Inactive = Paint("#8D939C", "PartInactive", 0.05f);
        Hint = new Material(Color.Hex("#FFE066"), "PartHint") { Emissive = Color.Hex("#FFC933") * 0.45f, Specular = 0.3f };
        Error = new Material(Color.Hex("#E0213F"), "PartError") { Emissive = Color.Hex("#FF1030") * 0.55f, Specular = 0.3f };
        Classes =
        [
            new ClassPaint("Common", "#E8B04A", "#A8741F", "#FFE3A3", "#FFD36B"),
            new ClassPaint("Damage", "#FF8A33", "#C2561B", "#FFD3AD", "#FFE066"),
            new ClassPaint("Support", "#3CC98C", "#1E8A5C", "#A8F0CF", "#7DFFB8"),
            new ClassPaint("Tank", "#4A82E6", "#26509E", "#B3CCF7", "#8FD3FF"),
        ];
    }

    public Material Steel { get; }

    public Material DarkSteel { get; }

    public Material Rubber { get; }

    public Material Eye { get; }

    public Material Inactive { get; }

    public Material Hint { get; }

    public Material Error { get; }

    public ClassPaint[] Classes { get; }

    public ClassPaint Of(ShopData.Category category) => Classes[(int)category];

    private static Material Paint(string hex, string name, float specular) => new(Color.Hex(hex), name) { Specular = specular };

    /// <summary>One class's colour, its trim, a light panel and the glow of its lights.</summary>
    internal sealed class ClassPaint(string name, string main, string dark, string light, string glow)
    {
        public Material Main { get; } = Paint(main, name + "Main", 0.4f);

        public Material Dark { get; } = Paint(dark, name + "Dark", 0.3f);

        public Material Light { get; } = Paint(light, name + "Light", 0.35f);

        public Material Glow { get; } = new(Color.Hex(glow), name + "Glow") { Emissive = Color.Hex(glow) * 0.6f };
    }
}
