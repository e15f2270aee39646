/*
 * Builds the 3D look of one part by adding pieces to the PartModel it is given, with positions
 * measured from the part's root. Body, Head, Arm and Legs are separate entry points that do not
 * depend on each other: each takes its proportions from the shape, then its details from the
 * variant or the class. Piece, Barrel and Axle record every renderer in the model as they go,
 * while Point adds bare markers and joints. Arm and Legs also return transforms for the caller to
 * attach to or move. The class holds no state; meshes are shared through PartModel's cache, so
 * pieces differ by material and transform.
 */
using System.Numerics;
using Halvik.Grids;
using Halvik.Shops;
using Platform;
using Platform.World;

namespace Halvik.Content.Assembly;

/// <summary>
/// The looks of the parts, built from primitives on a cell of one unit: chunky, rounded, outlined toys in their
/// class colour. A model faces the camera (towards -Z) and stands in front of its cells; an item's origin cell
/// is its bottom (or left) cell, so a tall model rises from there. Every look has a few variants.
/// </summary>
internal static class PartModels
{
    /// <summary>
    /// Depth of the chest plate's centre; a smaller z is nearer the camera. The torso's face is at
    /// -0.4 and the plate is 0.12 thick, so it runs from -0.48 to -0.36: it stands out by 0.08 and
    /// its back is sunk into the torso.
    /// </summary>
    private const float Front = -0.42f;

    /// <summary>
    /// A shape that is neither Wide nor Tall gets the one-cell layout. The variant changes only the
    /// extras, not the torso's size, so variants of one shape take up the same cells.
    /// </summary>
    public static void Body(PartModel m, PartLook look, PartLook.ClassPaint paint, ShapeData shape, int variant)
    {
        if (shape == PartShapes.Wide)
        {
            WideBody(m, look, paint, variant);
            return;
        }

        // The tall torso runs from y 0.075 to 1.325, over the origin cell and the one above; the
        // single one from -0.34 to 0.38, within its cell. The details below are offset from the
        // centre by fractions of the height, so they follow both sizes.
        var tall = shape == PartShapes.Tall;
        var height = tall ? 1.25f : 0.72f;
        var centre = tall ? 0.7f : 0.02f;
        m.Piece("Torso", PartModel.Box(0.9f, height, 0.8f, 0.18f), paint.Main, new Vector3(0f, centre, 0f));
        m.Piece("ChestPlate", PartModel.Box(0.58f, height * 0.45f, 0.12f, 0.05f), paint.Light, new Vector3(0f, centre + (height * 0.1f), Front), outlined: false);
        m.Piece("Core", PartModel.Ball(0.11f), paint.Glow, new Vector3(0f, centre + (height * 0.1f), Front - 0.07f), outlined: false);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Piece(side < 0f ? "ShoulderL" : "ShoulderR", PartModel.Ball(0.16f), paint.Dark, new Vector3(side * 0.47f, centre + (height * 0.36f), 0f));
            m.Piece(side < 0f ? "BoltL" : "BoltR", PartModel.Ball(0.05f), look.Steel, new Vector3(side * 0.3f, centre - (height * 0.3f), Front + 0.02f), outlined: false);
        }

        if (tall)
        {
            m.Piece("Waist", PartModel.Box(0.66f, 0.3f, 0.66f, 0.1f), look.DarkSteel, new Vector3(0f, -0.14f, 0f));
            m.Piece("Neck", PartModel.Cylinder(0.16f, 0.3f), look.Steel, new Vector3(0f, 1.42f, 0f));
        }
        else
        {
            m.Piece("Neck", PartModel.Cylinder(0.14f, 0.16f), look.Steel, new Vector3(0f, 0.44f, 0f));
            m.Piece("Hip", PartModel.Box(0.6f, 0.14f, 0.6f, 0.05f), look.DarkSteel, new Vector3(0f, -0.4f, 0f));
        }

        // Remainder 0 stays plain. So does a negative variant, whose remainder is zero or negative
        // and matches no case.
        switch (variant % 3)
        {
            case 1:
                // A grille of vents across the chest.
                for (var i = 0; i < 3; i++)
                {
                    // The vents start just under the chest plate: on a single body the plate ends
                    // at y -0.07 and the first vent's top is near -0.10. Their half width of 0.21
                    // keeps them clear of the bolts at 0.3.
                    m.Piece("Vent", PartModel.Box(0.42f, 0.05f, 0.06f, 0.02f), look.DarkSteel, new Vector3(0f, centre - (height * 0.2f) - (i * 0.08f), Front - 0.02f), outlined: false);
                }

                break;
            case 2:
                // Exhaust stacks behind the shoulders.
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    // Centred 0.1 above the torso's top with a length of 0.4, so each stack is
                    // sunk 0.1 into the torso and rises 0.3 above it.
                    m.Piece("Exhaust", PartModel.Cylinder(0.08f, 0.4f), look.DarkSteel, new Vector3(side * 0.28f, centre + (height * 0.5f) + 0.1f, 0.22f));
                }

                break;
        }
    }

    /// <summary>
    /// Only the narrow head has variants; a wide one returns before the variant is looked at.
    /// </summary>
    public static void Head(PartModel m, PartLook look, PartLook.ClassPaint paint, ShapeData shape, int variant)
    {
        if (shape == PartShapes.Wide)
        {
            // A wide item's origin is its left cell, so its middle is x 0.5 and the helmet spans
            // -0.4 to 1.4. The other wide pieces are placed around that same 0.5.
            m.Piece("Helmet", PartModel.Box(1.8f, 0.62f, 0.72f, 0.2f), paint.Main, new Vector3(0.5f, -0.08f, 0f));
            m.Piece("Visor", PartModel.Box(1.3f, 0.16f, 0.1f, 0.05f), look.Rubber, new Vector3(0.5f, -0.02f, Front + 0.02f), outlined: false);
            m.Piece("VisorLight", PartModel.Box(1.1f, 0.07f, 0.06f, 0.03f), paint.Glow, new Vector3(0.5f, -0.02f, Front - 0.04f), outlined: false);
            m.Piece("Crest", PartModel.Box(0.3f, 0.2f, 0.55f, 0.08f), paint.Dark, new Vector3(0.5f, 0.3f, 0f));
            foreach (var x in (ReadOnlySpan<float>)[-0.2f, 1.2f])
            {
                m.Piece("Antenna", PartModel.Cylinder(0.03f, 0.3f), look.Steel, new Vector3(x, 0.35f, 0f), outlined: false);
                m.Piece("AntennaTip", PartModel.Ball(0.06f), paint.Glow, new Vector3(x, 0.52f, 0f), outlined: false);
            }

            return;
        }

        switch (variant % 3)
        {
            case 0:
                // The classic box head with round eyes and an antenna.
                m.Piece("Skull", PartModel.Box(0.74f, 0.6f, 0.68f, 0.16f), paint.Main, new Vector3(0f, -0.08f, 0f));
                m.Piece("Visor", PartModel.Box(0.56f, 0.24f, 0.1f, 0.06f), look.Rubber, new Vector3(0f, -0.06f, -0.32f), outlined: false);
                // The visor's face is at z -0.37, so eyes centred at -0.39 bulge out of it instead
                // of vanishing inside.
                Eyes(m, look, -0.06f, -0.39f);
                m.Piece("Antenna", PartModel.Cylinder(0.03f, 0.28f), look.Steel, new Vector3(0f, 0.34f, 0f), outlined: false);
                m.Piece("AntennaTip", PartModel.Ball(0.07f), paint.Glow, new Vector3(0f, 0.5f, 0f), outlined: false);
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    m.Axle("Ear", 0.1f, 0.1f, paint.Dark, new Vector3(side * 0.41f, -0.06f, 0f));
                }

                break;
            case 1:
                // A dome with a band of eyes.
                m.Piece("Dome", PartModel.Ball(0.36f), paint.Main, new Vector3(0f, -0.06f, 0f));
                m.Piece("Band", PartModel.Box(0.66f, 0.2f, 0.5f, 0.08f), look.Rubber, new Vector3(0f, -0.06f, -0.08f), outlined: false);
                Eyes(m, look, -0.06f, -0.34f);
                m.Piece("Cap", PartModel.Cylinder(0.1f, 0.1f), paint.Dark, new Vector3(0f, 0.33f, 0f));
                break;
            // Remainder 2 comes here, and so does a negative remainder.
            default:
                // A visor head with a glowing slit and horns.
                m.Piece("Skull", PartModel.Box(0.76f, 0.56f, 0.7f, 0.2f), paint.Main, new Vector3(0f, -0.08f, 0f));
                m.Piece("Visor", PartModel.Box(0.6f, 0.14f, 0.08f, 0.04f), look.Rubber, new Vector3(0f, -0.04f, -0.34f), outlined: false);
                m.Piece("Slit", PartModel.Box(0.5f, 0.06f, 0.05f, 0.02f), paint.Glow, new Vector3(0f, -0.04f, -0.39f), outlined: false);
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var horn = m.Piece("Horn", PartModel.Cone(0.09f, 0.3f), paint.Dark, new Vector3(side * 0.3f, 0.28f, 0f));
                    // The sign is turned against the side because a positive turn about Z tips the
                    // upright axis towards -X; this way both horns lean outwards, by about 20
                    // degrees.
                    horn.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.35f);
                }

                break;
        }
    }

    /// <summary>Shoulder to hand within the item's own cells, so a lying arm never reaches into the cell below.</summary>
    public static float ShoulderHeight(ShapeData shape) => PartShapes.SizeOf(shape).Rows - 0.78f;

    /// <summary>The arm's model; returns the point at its business end, where a gun's bullets leave.</summary>
    public static Transform Arm(PartModel m, PartLook look, PartLook.ClassPaint paint, ShapeData shape, ShopData.Category category, int variant)
    {
        var rows = PartShapes.SizeOf(shape).Rows;
        var top = ShoulderHeight(shape);
        const float hand = -0.3f;
        // The elbow lies 45 per cent of the way down from shoulder to hand. One row puts the
        // shoulder at 0.22 and the elbow near -0.01, three rows at 2.22 and 1.09; the hand stays
        // at -0.3, so a longer arm grows upwards only.
        var elbow = top - ((top - hand) * 0.45f);
        m.Piece("Shoulder", PartModel.Ball(0.25f), paint.Dark, new Vector3(0f, top, 0f));
        m.Piece("UpperArm", PartModel.Capsule(0.13f, top - elbow + 0.1f), look.Steel, new Vector3(0f, (top + elbow) * 0.5f, 0f));
        m.Piece("Elbow", PartModel.Ball(0.16f), paint.Dark, new Vector3(0f, elbow, 0f));
        // Must stay above zero to make a box: one row leaves 0.136 and three rows 1.236. Raising
        // the hand or lowering the shoulder eats into the short arm first.
        var forearmLength = elbow - hand - 0.15f;
        var forearm = ((elbow + hand) * 0.5f) + 0.02f;
        m.Piece("Forearm", PartModel.Box(0.36f, forearmLength, 0.4f, 0.12f), paint.Main, new Vector3(0f, forearm, 0f));
        // The end point for arms without a barrel; the blaster case replaces it.
        var end = new Vector3(0f, hand, -0.3f);
        switch (category)
        {
            case ShopData.Category.Support:
                // A repair tool: a wrench head and a glowing cross.
                m.Piece("ToolHead", PartModel.Box(0.42f, 0.26f, 0.3f, 0.08f), look.DarkSteel, new Vector3(0f, hand, -0.05f));
                m.Piece("CrossV", PartModel.Box(0.08f, 0.22f, 0.05f, 0.02f), paint.Glow, new Vector3(0f, hand, -0.23f), outlined: false);
                m.Piece("CrossH", PartModel.Box(0.22f, 0.08f, 0.05f, 0.02f), paint.Glow, new Vector3(0f, hand, -0.23f), outlined: false);
                break;
            case ShopData.Category.Tank:
                // A shield held in front, with an emblem.
                m.Piece("Shield", PartModel.Box(0.72f, 0.34f + (rows * 0.3f), 0.14f, 0.1f), paint.Light, new Vector3(0f, forearm - 0.05f, -0.33f));
                m.Piece("Emblem", PartModel.Ball(0.1f), paint.Glow, new Vector3(0f, forearm - 0.05f, -0.42f), outlined: false);
                break;
            case ShopData.Category.Common:
                // A claw of two fingers.
                foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var finger = m.Piece("Finger", PartModel.Cone(0.08f, 0.32f), look.DarkSteel, new Vector3(side * 0.1f, hand - 0.05f, 0f));
                    // Half a turn points the cone down, and the 0.35 added or taken away spreads
                    // the two fingers apart.
                    finger.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI + (side * 0.35f));
                }

                break;
            default:
                // A blaster pointing at the enemy; long arms carry a longer barrel.
                var length = 0.5f + (rows * 0.12f) + (variant % 2 * 0.15f);
                // A barrel is centred on its position, so half the length puts its back at z 0 and
                // its front at -length. One row with an even variant gives 0.62; three rows with
                // variant 1 give 1.01.
                m.Barrel("Barrel", 0.13f, length, look.DarkSteel, new Vector3(0f, hand + 0.05f, -length * 0.5f));
                m.Barrel("Muzzle", 0.16f, 0.1f, paint.Dark, new Vector3(0f, hand + 0.05f, -length));
                m.Piece("MuzzleGlow", PartModel.Ball(0.07f), paint.Glow, new Vector3(0f, hand + 0.05f, -length - 0.06f), outlined: false);
                // Just beyond the glow's centre, so the point moves forward with the barrel: at
                // length 0.62 it lies at z -0.72. A change to the barrel's height or length must
                // be repeated here.
                end = new Vector3(0f, hand + 0.05f, -length - 0.1f);
                break;
        }

        return m.Point("Muzzle", end);
    }

    /// <summary>
    /// A pair of legs under a hip bar, each hanging from its own hip joint with a knee joint below, so the pair can
    /// walk; returns the hips' top, the soles, and the knee and foot of the first leg.
    /// </summary>
    public static (Transform Top, Transform Bottom, Transform Knee, Transform Foot) Legs(PartModel m, PartLook look, PartLook.ClassPaint paint, ShapeData shape, ShopData.Category category)
    {
        var rows = PartShapes.SizeOf(shape).Rows;
        // The hip follows the row count while the feet stay near the bottom of the origin cell;
        // two rows put it at 1.28.
        var hip = rows - 0.72f;
        m.Piece("Hip", PartModel.Box(0.82f, 0.24f, 0.56f, 0.1f), look.DarkSteel, new Vector3(0f, hip, 0f));
        Transform? knee = null;
        Transform? foot = null;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The joints carry no mesh. Thigh and knee joint hang from the hip joint, and shin and
            // foot from the knee joint, so turning a joint swings all that is below it. The side
            // letter also sets these names apart from the "Hip" bar and the "Knee" ball.
            var hipJoint = m.Point(LegJoint(side, knee: false), new Vector3(side * 0.22f, hip, 0f));
            m.Piece(hipJoint, "Thigh", PartModel.Capsule(0.11f, 0.5f), look.Steel, new Vector3(0f, -0.3f, 0f));
            var kneeAt = hip - 0.58f;
            // Positions under a joint are relative to it, hence the subtraction; this one is -0.58
            // whatever the hip's height.
            var kneeJoint = m.Point(hipJoint, LegJoint(side, knee: true), new Vector3(0f, kneeAt - hip, 0f));
            m.Piece(kneeJoint, "Knee", PartModel.Ball(0.15f), paint.Dark, new Vector3(0f, 0f, -0.02f));
            m.Piece(kneeJoint, "Shin", PartModel.Box(0.26f, 0.5f, 0.34f, 0.1f), paint.Main, new Vector3(0f, -0.32f, 0f));
            Transform f;
            if (category == ShopData.Category.Support)
            {
                // Wheels in place of feet.
                f = m.Axle(kneeJoint, "Wheel", 0.18f, 0.16f, look.Rubber, new Vector3(0f, -0.3f - kneeAt, 0f));
                // Slightly longer than the wheel is wide, so the hub shows by 0.01 on either side.
                m.Axle(kneeJoint, "Hub", 0.08f, 0.18f, look.Steel, new Vector3(0f, -0.3f - kneeAt, 0f), outlined: false);
            }
            else
            {
                var width = category == ShopData.Category.Tank ? 0.4f : 0.32f;
                f = m.Piece(kneeJoint, "Foot", PartModel.Box(width, 0.16f, 0.5f, 0.06f), look.Rubber, new Vector3(0f, -0.4f - kneeAt, -0.08f));
            }

            if (category == ShopData.Category.Damage)
            {
                var spike = m.Piece(kneeJoint, "KneeSpike", PartModel.Cone(0.07f, 0.2f), look.Steel, new Vector3(0f, 0f, -0.18f), outlined: false);
                // A quarter turn about X swings the cone's upright axis to -Z, towards the camera.
                spike.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
            }

            // The loop starts at side -1, so the returned knee and foot belong to the left leg;
            // the second pass leaves them alone.
            knee ??= kneeJoint;
            foot ??= f;
        }

        // The top marker is the upper face of the hip bar, half its 0.24 height above the joint,
        // and the bottom one is the level of soles and wheels. The loop has run twice by now, so
        // knee and foot are set.
        return (m.Point("LegUp", new Vector3(0f, hip + 0.12f, 0f)), m.Point("BottomPoint", new Vector3(0f, -0.48f, 0f)), knee!, foot!);
    }

    /// <summary>The name of a leg's hip or knee joint on its side, as the legs' walk addresses it.</summary>
    public static string LegJoint(float side, bool knee) => (knee ? "Knee" : "Hip") + (side < 0f ? "L" : "R");

    private static void WideBody(PartModel m, PartLook look, PartLook.ClassPaint paint, int variant)
    {
        m.Piece("Hull", PartModel.Box(1.86f, 0.82f, 0.9f, 0.22f), paint.Main, new Vector3(0.5f, 0f, 0f));
        // The hull is 0.9 deep, against 0.8 for the other torsos, so its face is at -0.45 and the
        // plate has to move 0.04 further forward than Front to stand out.
        m.Piece("Armour", PartModel.Box(1.3f, 0.42f, 0.12f, 0.06f), paint.Light, new Vector3(0.5f, 0.04f, Front - 0.04f), outlined: false);
        foreach (var x in (ReadOnlySpan<float>)[0.15f, 0.85f])
        {
            m.Piece("Core", PartModel.Ball(0.1f), paint.Glow, new Vector3(x, 0.04f, Front - 0.12f), outlined: false);
        }

        foreach (var x in (ReadOnlySpan<float>)[-0.42f, 1.42f])
        {
            m.Piece("Shoulder", PartModel.Ball(0.2f), paint.Dark, new Vector3(x, 0.22f, 0f));
        }

        for (var i = 0; i < 4; i++)
        {
            // Four rivets from x -0.15 to 1.14 along the hull's rounded lower edge. At this height
            // the surface has curved back to about -0.42, so rivets centred at -0.40 still show a
            // little.
            m.Piece("Rivet", PartModel.Ball(0.04f), look.Steel, new Vector3(-0.15f + (i * 0.43f), -0.3f, Front + 0.02f), outlined: false);
        }

        m.Piece("Neck", PartModel.Cylinder(0.2f, 0.14f), look.Steel, new Vector3(0.5f, 0.46f, 0f));
        // Here the variant counts by twos, not by threes as for the other bodies; odd ones get the
        // hatch.
        if (variant % 2 == 1)
        {
            m.Piece("Hatch", PartModel.Box(0.5f, 0.12f, 0.5f, 0.05f), paint.Dark, new Vector3(0.5f, 0.45f, 0.1f));
        }
    }

    /// <summary>
    /// The caller passes the depth, since it depends on the face the eyes sit on: -0.39 for the box
    /// head and -0.34 for the dome.
    /// </summary>
    private static void Eyes(PartModel m, PartLook look, float y, float z)
    {
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Piece("Eye", PartModel.Ball(0.085f), look.Eye, new Vector3(side * 0.14f, y, z), outlined: false);
        }
    }
}
