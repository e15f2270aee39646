using System.Numerics;
using Halvik.Battle.Parts;
using Halvik.Shops;
using Platform;
using Platform.UI;
using Category = Halvik.Shops.ShopData.Category;
using PiecePreview = Halvik.Shops.PartStatsRobotPreviewData.PartPreviewData;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Halvik.Content.Assembly;

/// <summary>
/// The small robot figure on the part-stats card: one picture per kind of piece (drawn pale, so a piece takes
/// its tint), and the figure of every part and robot template the shop sells. A part's figure shows the whole
/// robot in grey with the part itself in its class's colour; a template's figure is the whole robot in colour.
/// </summary>
public static class PartFigures
{
    public const int BodyPicture = 0;
    public const int HeadPicture = 1;
    public const int ArmPicture = 2;
    public const int LegPicture = 3;

    private const int Size = 128;
    private static readonly Color Rim = Color.Hex("#5A6678");
    private static readonly Color Shade = Color.Hex("#C9D1DC");
    private static readonly Color Other = Color.Hex("#C3CCD8");
    private static readonly Lazy<Sprite[]> Table = new(Paint);

    private static readonly Color[] ClassColors =
    [
        Color.Hex("#E8B04A"),
        Color.Hex("#FF8A33"),
        Color.Hex("#3CC98C"),
        Color.Hex("#4A82E6"),
    ];

    /// <summary>The pictures by piece id: body, head, arm, leg.</summary>
    public static Sprite[] Sprites => Table.Value;

    public static int PictureCount => 4;

    /// <summary>The whole robot in grey with the pieces of <paramref name="kind"/> in the class's colour.</summary>
    public static PartStatsRobotPreviewData ForPart(Type kind, string shape, Category category)
    {
        var colour = ClassColors[(int)category];
        return Figure(shape, kind, k => k == kind ? colour : Other);
    }

    /// <summary>The whole robot in the class's colour, its head and legs a shade apart from the body.</summary>
    public static PartStatsRobotPreviewData ForTemplate(Category category)
    {
        var colour = ClassColors[(int)category];
        return Figure("", Type.Robot, k => k switch
        {
            Type.Head => Color.Lerp(colour, Color.White, 0.25f),
            Type.Leg => Color.Lerp(colour, Color.Black, 0.2f),
            _ => colour,
        });
    }

    /// <summary>What is wrong with a figure, as messages naming its owner; none for a sound one.</summary>
    public static IEnumerable<string> Check(string owner, PartStatsRobotPreviewData figure, int pictureCount)
    {
        ArgumentNullException.ThrowIfNull(figure);
        for (var i = 0; i < figure.partsPreviewData.Length; i++)
        {
            var id = figure.partsPreviewData[i].id;
            if (id < 0 || id >= pictureCount)
            {
                yield return $"{owner}: figure piece {i} uses picture {id}, but the figure has pictures 0 to {pictureCount - 1}.";
            }
        }
    }

    // A body in the middle, the head on it, an arm each side and two legs under it, in canvas units; the
    // piece of the shape shown grows a little so a wide body or a long cannon reads as such.
    private static PartStatsRobotPreviewData Figure(string shape, Type shown, Func<Type, Color> paint)
    {
        var wide = shown == Type.Body && shape == "Wide" ? 1.35f : 1f;
        var longArm = shown == Type.Arm && shape == "Tall3" ? 1.3f : 1f;
        PiecePreview[] pieces =
        [
            new(LegPicture, paint(Type.Leg), new Vector3(0.42f, 0.9f, 1f), new Vector3(-34f, -118f, 0f)),
            new(LegPicture, paint(Type.Leg), new Vector3(0.42f, 0.9f, 1f), new Vector3(34f, -118f, 0f)),
            new(ArmPicture, paint(Type.Arm), new Vector3(0.42f, 0.95f * longArm, 1f), new Vector3(-92f * wide, (1f - longArm) * 40f, 0f)),
            new(ArmPicture, paint(Type.Arm), new Vector3(0.42f, 0.95f * longArm, 1f), new Vector3(92f * wide, (1f - longArm) * 40f, 0f)),
            new(BodyPicture, paint(Type.Body), new Vector3(1.05f * wide, 1.05f, 1f), new Vector3(0f, 0f, 0f)),
            new(HeadPicture, paint(Type.Head), new Vector3(0.8f, 0.66f, 1f), new Vector3(0f, 106f, 0f)),
        ];
        return new PartStatsRobotPreviewData { partsPreviewData = pieces };
    }

    private static Sprite[] Paint() => [Body(), Head(), Arm(), Leg()];

    private static Sprite Body()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillRoundedRect(4, 4, 120, 120, 22, Rim);
        c.FillRoundedRect(10, 10, 108, 108, 17, Color.White, Shade);
        c.FillRoundedRect(34, 36, 60, 40, 9, new Color(0.55f, 0.6f, 0.68f, 0.55f));
        c.FillCircle(64, 56, 10, Color.White);
        return c.ToSprite(name: "figure-body");
    }

    private static Sprite Head()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillRoundedRect(6, 10, 116, 108, 30, Rim);
        c.FillRoundedRect(12, 16, 104, 96, 25, Color.White, Shade);
        c.FillRoundedRect(26, 46, 76, 30, 14, Color.Hex("#3C475A"));
        c.FillCircle(48, 61, 8, Color.Hex("#9BE8FF"));
        c.FillCircle(80, 61, 8, Color.Hex("#9BE8FF"));
        return c.ToSprite(name: "figure-head");
    }

    private static Sprite Arm()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillRoundedRect(30, 4, 68, 120, 30, Rim);
        c.FillRoundedRect(36, 10, 56, 108, 25, Color.White, Shade);
        c.FillCircle(64, 34, 14, new Color(0.55f, 0.6f, 0.68f, 0.6f));
        return c.ToSprite(name: "figure-arm");
    }

    private static Sprite Leg()
    {
        var c = new SpriteCanvas(Size, Size);
        c.FillRoundedRect(34, 4, 60, 96, 22, Rim);
        c.FillRoundedRect(40, 10, 48, 86, 17, Color.White, Shade);
        c.FillRoundedRect(18, 92, 92, 32, 14, Rim);
        c.FillRoundedRect(24, 97, 80, 22, 10, Shade);
        return c.ToSprite(name: "figure-leg");
    }
}
