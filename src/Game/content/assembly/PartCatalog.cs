using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Halvik.Content.Fighters;
using Halvik.Grids;
using Halvik.Shops;
using Platform;
using Platform.Physics;
using Avail = Halvik.Shops.ShopItemData.ChapterAvailability;
using Category = Halvik.Shops.ShopData.Category;
using Type = Halvik.Shops.ShopItemData.Type;

namespace Halvik.Content.Assembly;

/// <summary>
/// The robot parts the shop sells, each with its stats, shape, connection rules, model and battle gear (an
/// arm's weapon or tool, a pair of legs' walk, a body that falls as debris); the template of each part's grid
/// item is built here. The ids the tutorials hand out are among them: the first robot of
/// chapter 1 (80 to 83) and of chapter 2 (111, 116, 119, 123) in the Damage class, the Support robot (31, 34,
/// 37, 40) and the Tank robot (54, 58, 62, 66). The Blaster Arm (83) stays in every chapter's shop: the
/// second-arm tutorial gives it wherever it runs.
/// </summary>
public static class PartCatalog
{
    /// <summary>The layer of the grid items' colliders, which the picker casts against.</summary>
    public const int ItemsLayer = 8;

    /// <summary>The layer a held part's models are drawn on: the main camera draws it over the UI panels.</summary>
    public const int HeldLayer = 13;

    /// <summary>The authored parts: id, name, kind, class, shape, look variant, stars, and the stats.</summary>
    internal static readonly PartEntry[] Entries =
    [
        // Common parts fit every slot.
        new(1, "Crate Body", Type.Body, Category.Common, "Tall", 0, 1, Health: 110, Price: 3, Shop: new(1, 4, 30, 15, Avail.Always)),
        new(2, "Bucket Head", Type.Head, Category.Common, "Single", 0, 1, Health: 35, Price: 1, Shop: new(2, 2, 20, 10, Avail.Always)),
        new(3, "Claw Arm", Type.Arm, Category.Common, "Tall", 0, 1, Health: 30, Price: 2, Damage: 7, Interval: 1.2f, Weapon: ArmKind.Fist, Shop: new(0, 4, 30, 15, Avail.Always)),
        new(4, "Stomper Legs", Type.Leg, Category.Common, "Tall", 0, 1, Health: 45, Price: 2, Speed: 1.6f, Shop: new(0, 4, 30, 15, Avail.Always)),
        new(5, "Cube Body", Type.Body, Category.Common, "Single", 1, 1, Health: 70, Price: 2, Shop: new(0, 4, 25, 10, Avail.Always)),
        new(16, "Round Head", Type.Head, Category.Common, "Single", 1, 1, Health: 30, Price: 1, Repair: 1, Shop: new(0, 4, 25, 10, Avail.Always)),

        // Damage: strike fast and hit hard.
        new(80, "Striker Body", Type.Body, Category.Damage, "Tall", 0, 1, Health: 120, Price: 3, Damage: 2, Shop: new(1, 4, 40, 20, Avail.OnlyOn(1))),
        new(81, "Scout Head", Type.Head, Category.Damage, "Single", 0, 1, Health: 40, Price: 1, Damage: 1, Shop: new(1, 4, 30, 15, Avail.OnlyOn(1))),
        new(82, "Runner Legs", Type.Leg, Category.Damage, "Tall", 0, 1, Health: 50, Price: 2, Speed: 2f, Shop: new(1, 4, 35, 15, Avail.OnlyOn(1))),
        new(83, "Blaster Arm", Type.Arm, Category.Damage, "Tall", 0, 1, Health: 35, Price: 2, Damage: 10, Interval: 1f, Weapon: ArmKind.Gun, Shop: new(1, 4, 35, 15, Avail.Always)),
        new(84, "Twin Blaster Arm", Type.Arm, Category.Damage, "Tall", 1, 2, Health: 40, Price: 3, Damage: 14, Interval: 1.1f, Weapon: ArmKind.Gun, Shop: new(0, 3, 90, 45, Avail.Always)),
        new(85, "Vent Body", Type.Body, Category.Damage, "Tall", 1, 2, Health: 150, Price: 4, Damage: 3, Shop: new(0, 3, 110, 55, Avail.Always)),
        new(86, "Horned Head", Type.Head, Category.Damage, "Single", 2, 2, Health: 50, Price: 2, Damage: 3, Shop: new(0, 3, 80, 40, Avail.Always)),
        new(111, "Sprinter Legs", Type.Leg, Category.Damage, "Tall", 0, 2, Health: 70, Price: 3, Speed: 2.4f, Shop: new(1, 4, 60, 30, Avail.StartingFrom(2))),
        new(116, "Long Cannon Arm", Type.Arm, Category.Damage, "Tall3", 1, 3, Health: 50, Price: 4, Damage: 22, Interval: 1.5f, Weapon: ArmKind.Mortar, Shop: new(1, 4, 80, 40, Avail.StartingFrom(2))),
        new(119, "Core Body", Type.Body, Category.Damage, "Single", 2, 2, Health: 130, Price: 3, Damage: 4, Shop: new(1, 4, 70, 35, Avail.StartingFrom(2))),
        new(123, "Hunter Head", Type.Head, Category.Damage, "Single", 2, 3, Health: 60, Price: 2, Damage: 4, Shop: new(1, 4, 60, 30, Avail.StartingFrom(2))),

        // Support: heal the robots around them.
        new(31, "Medic Arm", Type.Arm, Category.Support, "Tall", 0, 1, Health: 35, Price: 2, Damage: 2, Repair: 8, Interval: 1.2f, Weapon: ArmKind.Mender, Shop: new(0, 4, 40, 20, Avail.Always)),
        new(34, "Helper Body", Type.Body, Category.Support, "Single", 0, 1, Health: 100, Price: 2, Repair: 1, Shop: new(0, 4, 40, 20, Avail.Always)),
        new(37, "Dome Head", Type.Head, Category.Support, "Single", 1, 1, Health: 40, Price: 1, Repair: 1, Shop: new(0, 4, 30, 15, Avail.Always, Locked: true)),
        new(40, "Roller Legs", Type.Leg, Category.Support, "Tall", 0, 1, Health: 45, Price: 2, Speed: 2.2f, Shop: new(0, 4, 40, 20, Avail.Always)),
        new(32, "Fixer Arm", Type.Arm, Category.Support, "Tall", 1, 2, Health: 40, Price: 3, Damage: 3, Repair: 12, Interval: 1.3f, Weapon: ArmKind.Wrench, Shop: new(0, 3, 90, 45, Avail.Always)),
        new(35, "Medic Body", Type.Body, Category.Support, "Tall", 1, 2, Health: 140, Price: 3, Repair: 2, Shop: new(0, 3, 100, 50, Avail.Always)),
        new(38, "Beacon Head", Type.Head, Category.Support, "Single", 0, 2, Health: 50, Price: 2, Repair: 2, Shop: new(0, 3, 80, 40, Avail.Always)),
        new(41, "Glider Legs", Type.Leg, Category.Support, "Tall", 0, 2, Health: 60, Price: 3, Speed: 2.6f, Shop: new(0, 3, 90, 45, Avail.Always)),

        // Tank: immense durability at the front line.
        new(54, "Shield Arm", Type.Arm, Category.Tank, "Tall", 0, 1, Health: 80, Price: 3, Damage: 6, Interval: 1.4f, Weapon: ArmKind.Fist, Shop: new(0, 4, 45, 20, Avail.Always)),
        new(58, "Bulwark Body", Type.Body, Category.Tank, "Wide", 0, 1, Health: 260, Price: 5, Shop: new(0, 4, 50, 25, Avail.Always)),
        new(62, "Helm Head", Type.Head, Category.Tank, "Wide", 0, 1, Health: 90, Price: 2, Shop: new(0, 4, 35, 15, Avail.Always, Locked: true)),
        new(66, "Tread Legs", Type.Leg, Category.Tank, "Tall", 0, 1, Health: 90, Price: 3, Speed: 1.2f, Shop: new(0, 4, 45, 20, Avail.Always)),
        new(55, "Bastion Arm", Type.Arm, Category.Tank, "Tall", 1, 2, Health: 110, Price: 4, Damage: 8, Interval: 1.5f, Weapon: ArmKind.Smasher, Shop: new(0, 3, 100, 50, Avail.Always)),
        new(59, "Fortress Body", Type.Body, Category.Tank, "Wide", 1, 2, Health: 340, Price: 6, Shop: new(0, 3, 120, 60, Avail.Always)),
        new(63, "Iron Head", Type.Head, Category.Tank, "Single", 2, 2, Health: 70, Price: 2, Shop: new(0, 3, 80, 40, Avail.Always)),
        new(67, "Heavy Legs", Type.Leg, Category.Tank, "Tall", 0, 2, Health: 120, Price: 4, Speed: 1f, Shop: new(0, 3, 100, 50, Avail.Always)),
    ];

    /// <summary>Builds every part's config and grid-item template; a part whose data cannot work stops the build with a message naming it.</summary>
    public static AssemblePartShopData[] Build()
    {
        var look = new PartLook();
        var configs = new AssemblePartShopData[Entries.Length];
        for (var i = 0; i < Entries.Length; i++)
        {
            configs[i] = Build(Entries[i], look);
        }

        return configs;
    }

    /// <summary>The problems of an entry's data, as messages naming it; none for a sound entry.</summary>
    internal static IEnumerable<string> Check(PartEntry entry)
    {
        if (entry.Type == Type.Arm && !(entry.Interval > 0f))
        {
            yield return $"Part {entry.Id} \"{entry.Name}\": an arm's attack interval must be above 0 (it is {entry.Interval}).";
        }

        if (ShapeOf(entry.Shape) is null)
        {
            yield return $"Part {entry.Id} \"{entry.Name}\": there is no shape \"{entry.Shape}\".";
        }

        if (entry.Shop is { } shop && (shop.MaxAmount < 0 || shop.InitialAmount < 0 || (shop.Gold == 0 && shop.MaxAmount > shop.InitialAmount)))
        {
            yield return $"Part {entry.Id} \"{entry.Name}\": a part that can be bought must have a price, and amounts are never negative.";
        }

        if (entry.Type == Type.Robot)
        {
            yield return $"Part {entry.Id} \"{entry.Name}\": a robot template is not a part.";
        }
    }

    internal static AssemblePartShopData Build(PartEntry entry, PartLook look)
    {
        var problems = Check(entry).ToList();
        if (problems.Count > 0)
        {
            throw new InvalidOperationException(string.Join(" ", problems));
        }

        var shape = ShapeOf(entry.Shape)!;
        var config = new AssemblePartShopData
        {
            AssetName = entry.Name,
            Id = entry.Id,
            Name = entry.Name,
            ItemType = entry.Type,
            ItemCategory = entry.Category,
            StarsCount = entry.Stars,
            InitialAmount = entry.Shop?.InitialAmount ?? 0,
            MaxAmount = entry.Shop?.MaxAmount ?? 0,
            Price = entry.Shop?.Gold ?? 0,
            PriceIncrement = entry.Shop?.Step ?? 0,
            Availability = entry.Shop?.Availability ?? Avail.Always,
            IsInitiallyLocked = entry.Shop?.Locked ?? false,
            Image = PartIcons.Of(entry.Type, entry.Shape, entry.Category),
            PartStatsRobotPreviewData = PartFigures.ForPart(entry.Type, entry.Shape, entry.Category),
        };
        CheckFigure($"Part {entry.Id} \"{entry.Name}\"", config.PartStatsRobotPreviewData);

        var root = SceneObject.CreateTemplate($"{entry.Name} ({entry.Id})");
        root.Layer = ItemsLayer;
        var item = root.AddComponent<PartCellItem>();
        item.ShapeData = shape;
        item.connectionRules = entry.Type switch
        {
            Type.Body => PartShapes.BodyRules(shape),
            Type.Head => PartShapes.HeadRules(shape),
            Type.Arm => PartShapes.ArmRules(shape),
            _ => PartShapes.LegRules(shape),
        };
        var (itemColumns, itemRows) = PartShapes.SizeOf(shape);
        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(itemColumns * 0.92f, itemRows * 0.92f, 0.9f);
        collider.Center = new Vector3((itemColumns - 1) * 0.5f, (itemRows - 1) * 0.5f, -0.35f);

        var partObject = SceneObject.CreateTemplate(entry.Type.ToString());
        partObject.Transform.SetParent(root.Transform, false);

        // An arm turns about its shoulder, so its model hangs from a swing joint there.
        var modelParent = partObject.Transform;
        if (entry.Type == Type.Arm)
        {
            var swing = SceneObject.CreateTemplate("Swing");
            swing.Transform.SetParent(partObject.Transform, false);
            swing.Transform.LocalPosition = new Vector3(0f, PartModels.ShoulderHeight(shape), 0f);
            modelParent = swing.Transform;
        }

        var modelObject = SceneObject.CreateTemplate("Model");
        modelObject.Transform.SetParent(modelParent, false);
        modelObject.Transform.LocalPosition = -modelParent.LocalPosition;
        var model = new PartModel(modelObject.Transform);
        var paint = look.Of(entry.Category);
        Part part;
        switch (entry.Type)
        {
            case Type.Body:
                PartModels.Body(model, look, paint, shape, entry.Variant);
                part = partObject.AddComponent<Body>();
                break;
            case Type.Head:
                PartModels.Head(model, look, paint, shape, entry.Variant);
                part = partObject.AddComponent<Head>();
                break;
            case Type.Arm:
                var muzzle = PartModels.Arm(model, look, paint, shape, entry.Category, entry.Variant);
                var arm = RobotPartBuilder.AddArm(partObject, entry.Weapon);
                RobotPartBuilder.Equip(arm, entry.Weapon, entry.Interval, muzzle, facesCamera: true);

                // On the board the arm hangs still; the robot that takes it switches its swing on.
                arm.animator!.Enabled = false;
                arm.notFiplableChildrens = [modelObject.Transform];
                part = arm;
                break;
            default:
                var points = PartModels.Legs(model, look, paint, shape, entry.Category);
                var leg = partObject.AddComponent<Leg>();
                (leg.LegUp, leg.BottomPoint, leg.Knee, leg.Foot) = points;
                leg.notFiplableChildrens = [modelObject.Transform];
                LegPairRig.Rig(leg, modelObject.Name);
                part = leg;
                break;
        }

        // The part's own body and collider, switched off on the board (the item's collider is what the picker
        // finds) and falling as debris when its robot shatters.
        var (columns, rows) = PartShapes.SizeOf(shape);
        RobotPartBuilder.Debris(part, Mass(entry.Type, columns), new Vector3(columns * 0.9f, rows * 0.9f, 0.8f), new Vector3((columns - 1) * 0.5f, (rows - 1) * 0.5f, 0f));
        part.models = [.. model.Renderers];
        part.outlinable = [.. model.Outlined];
        part.inactiveMaterial = look.Inactive;
        part.hintMaterial = look.Hint;
        part.errorMaterial = look.Error;
        part.ShopData = config;
        part.PartData = new Part.Data(entry.Health, entry.Price, entry.Damage, 0f, entry.Repair, entry.Speed, [], 0f);
        if (part is Arm armPart)
        {
            part.PartData.SetDamageOverTime(armPart.AttackInterval);
        }

        item.Parts = [part];
        config.Part = item;
        return config;
    }

    /// <summary>Stops the build when a figure names a picture the card's table does not have.</summary>
    internal static void CheckFigure(string owner, PartStatsRobotPreviewData figure)
    {
        var problems = PartFigures.Check(owner, figure, PartFigures.PictureCount).ToList();
        if (problems.Count > 0)
        {
            throw new InvalidOperationException(string.Join(" ", problems));
        }
    }

    /// <summary>A part's weight in the shatter's kick, as the fighters' parts weigh: a body by its width.</summary>
    private static float Mass(Type type, int columns) => type switch
    {
        Type.Body => RobotPartBuilder.BodyMassPerWidth * columns,
        Type.Head => RobotPartBuilder.HeadMass,
        Type.Arm => RobotPartBuilder.ArmMass,
        _ => RobotPartBuilder.LegMass,
    };

    internal static ShapeData? ShapeOf(string name) => name switch
    {
        "Single" => PartShapes.Single,
        "Tall" => PartShapes.Tall,
        "Tall3" => PartShapes.Tall3,
        "Wide" => PartShapes.Wide,
        _ => null,
    };

    /// <summary>One authored part.</summary>
    internal sealed record PartEntry(
        int Id,
        string Name,
        Type Type,
        Category Category,
        string Shape,
        int Variant,
        int Stars,
        float Health = 0f,
        ulong Price = 0,
        float Damage = 0f,
        float Repair = 0f,
        float Speed = 0f,
        float Interval = 0f,
        ArmKind Weapon = ArmKind.Fist,
        ShopTerms? Shop = null);

    /// <summary>How the shop offers a part: units held from the start, the limit, the gold price and its rise, the chapters, a lock.</summary>
    internal sealed record ShopTerms(int InitialAmount, int MaxAmount, ulong Gold, ulong Step, Avail Availability, bool Locked = false);
}
