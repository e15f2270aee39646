using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Content.Interface;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Interface.Frame;
using Halvik.Shops;
using Platform;
using Platform.Physics;
using Platform.UI;
using Platform.World;
using Category = Halvik.Shops.ShopData.Category;

namespace Halvik.Content.Assembly;

/// <summary>
/// The assembly screen of scene "Main": one upright board of cells per robot slot, standing before the menu
/// camera above the player's base, the grid picker, and the robot assemblers with their robot templates.
/// A board has 6 columns and 6 rows of cells a unit apart (a cell's index is row × 6 + column from the bottom
/// row) inside a ring of bounds cells; its top row holds two cells groups, the left half bought with gold
/// and the right half with a video, whose buttons stand over them on a canvas of their own.
/// </summary>
public static class AssemblyBuilder
{
    public const string SystemObjectName = "AssemblingSystem";
    public const int Columns = 6;
    public const int Rows = 6;
    public const float CellSize = 1f;
    public const int GoldGroupId = 0;
    public const int VideoGroupId = 1;
    public const ulong GoldGroupPrice = 250;

    /// <summary>
    /// How far before the menu camera the boards stand, and where on the screen (0 bottom, 1 top) their middle
    /// shows: between the main menu's row of slot tabs and its part shop.
    /// </summary>
    public const float BoardDistance = 19f;
    public const float BoardViewportHeight = 0.59f;

    private static readonly Color CellColor = Color.Hex("#DCE7F3");
    private static readonly Color LockedCellColor = Color.Hex("#59667C");

    /// <summary>The slot of each grid and the class its part shop shows.</summary>
    private static readonly Category[] SlotCategories = [Category.Damage, Category.Support, Category.Tank];

    /// <summary>Below the UI root's windows and popups, which cover the boards' buttons.</summary>
    public const int ButtonsSortingOrder = 5;

    /// <summary>The zones' layer, apart from the items', the scrap's and the bullets', so no cast for those meets a zone.</summary>
    public const int ZonesLayer = 11;

    /// <summary>The part shop's band of the screen, from the bottom, where the zones lie.</summary>
    public const float ZoneBottom = 0.12f;
    public const float ZoneTop = 0.32f;

    public static int[] GoldGroupCells { get; } = [30, 31, 32];

    /// <summary>From the board's right edge inwards, so the padlock sits at the edge as on the gold group.</summary>
    public static int[] VideoGroupCells { get; } = [35, 34, 33];

    /// <summary>
    /// The middle of the boards: a little above the middle of the screen on the menu camera's view, as it looks
    /// while the banner's place is kept (the way the menu is mostly seen).
    /// </summary>
    public static Vector3 BoardCentre
    {
        get
        {
            var rotation = Rotations.FromEuler(MainScene.MenuCameraEuler + new Vector3(MainScene.BannerPitchDegrees, 0f, 0f));
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var slope = MathF.Tan(MainScene.MenuFieldOfView * 0.5f * MathF.PI / 180f) * ((BoardViewportHeight * 2f) - 1f);
            return MainScene.MenuCameraPosition + (Vector3.Normalize(forward + (up * slope)) * BoardDistance);
        }
    }

    public static AssemblingSystem Build()
    {
        var parts = PartCatalog.Build();
        ShopItemData[] configs = [.. RobotTemplateCatalog.Build(parts), .. parts];
        var root = new SceneObject(SystemObjectName);
        var system = root.AddComponent<AssemblingSystem>();
        var picker = root.AddComponent<GridItemsPicker>();
        picker.itemsLayer = LayerMask.Of(PartCatalog.ItemsLayer);
        picker.pickedItemOffset = 0.6f;
        picker.heldLayer = PartCatalog.HeldLayer;
        var boards = new BoardLook();
        var grids = new Grid[SlotCategories.Length];
        for (var i = 0; i < grids.Length; i++)
        {
            grids[i] = BuildGrid(root.Transform, i, boards);
        }

        system.Setup(picker, grids, BuildZones(root.Transform), configs);
        BuildGroupButtons(grids);
        BuildAssemblers();
        return system;
    }

    /// <summary>
    /// The store and sell zones: trigger boxes on the boards' drag plane where the main camera shows the two halves
    /// of the part shop, so a part held over a half's panel is over its zone. The sell zone starts switched off.
    /// </summary>
    private static SellArea[] BuildZones(Transform parent)
    {
        var store = BuildZone<SellAreaStore>(parent, "StoreArea", SellArea.StoreId, 0.04f, 0.48f);
        var sell = BuildZone<SellAreaSell>(parent, "SellArea", SellArea.SellId, 0.52f, 0.96f);
        sell.IsActive = false;
        sell.IsHidden = true;
        return [store, sell];
    }

    private static T BuildZone<T>(Transform parent, string name, int id, float left, float right)
        where T : SellArea, new()
    {
        var obj = new SceneObject(name) { Tag = CellItem.SellAreaTag, Layer = ZonesLayer };
        obj.Transform.SetParent(parent, false);
        var low = PointOnBoards(left, ZoneBottom);
        var high = PointOnBoards(right, ZoneTop);
        obj.Transform.Position = (low + high) * 0.5f;
        var collider = obj.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = new Vector3(MathF.Abs(high.X - low.X), MathF.Abs(high.Y - low.Y), 3f);
        var zone = obj.AddComponent<T>();
        zone.Id = id;
        zone.boxCollider = collider;
        return zone;
    }

    /// <summary>Where the main camera, as it stands in the menu, shows a point of the screen (0 to 1 each way) on the boards' plane.</summary>
    public static Vector3 PointOnBoards(float x, float y)
    {
        var rotation = Rotations.FromEuler(MainScene.MenuCameraEuler + new Vector3(MainScene.BannerPitchDegrees, 0f, 0f));
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var half = MathF.Tan(MainScene.MenuFieldOfView * 0.5f * MathF.PI / 180f);
        var ray = Vector3.Normalize(forward + (up * half * ((y * 2f) - 1f)) + (right * half * (9f / 16f) * ((x * 2f) - 1f)));
        var distance = (BoardCentre.Z - MainScene.MenuCameraPosition.Z) / ray.Z;
        return MainScene.MenuCameraPosition + (ray * distance);
    }

    private static Grid BuildGrid(Transform parent, int id, BoardLook look)
    {
        var obj = new SceneObject($"Grid{id}");
        obj.Transform.SetParent(parent, false);
        obj.Transform.Position = BoardCentre;

        // The grid's up is the drag plane's normal: it points at the camera, so held items glide towards it.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var grid = obj.AddComponent<Grid>();
        grid.Id = id;
        BuildBoard(obj.Transform, look);

        var lattice = new Cell[Columns + 2, Rows + 2];
        var regular = new List<Cell>();
        var bounds = new List<Cell>();
        for (var row = -1; row <= Rows; row++)
        {
            for (var column = -1; column <= Columns; column++)
            {
                var isBounds = row < 0 || row >= Rows || column < 0 || column >= Columns;
                var cell = BuildCell(obj.Transform, grid, column, row, isBounds, look);
                lattice[column + 1, row + 1] = cell;
                (isBounds ? bounds : regular).Add(cell);
            }
        }

        Grid.LinkNeighbours(lattice);

        // Row by row from the bottom, so a cell's index is row × 6 + column.
        grid.Cells = [.. regular];
        grid.boundsCells = [.. bounds];
        grid.cellsGroups =
        [
            BuildGroup(obj.Transform, grid, GoldGroupId, GoldGroupCells, GoldGroupPrice, look, look.GoldLock),
            BuildGroup(obj.Transform, grid, VideoGroupId, VideoGroupCells, 0, look, look.VideoLock),
        ];
        return grid;
    }

    private static Vector3 CellPosition(int column, int row) =>
        BoardCentre + new Vector3((column - ((Columns - 1) * 0.5f)) * CellSize, (row - ((Rows - 1) * 0.5f)) * CellSize, 0f);

    private static Cell BuildCell(Transform grid, Grid owner, int column, int row, bool isBounds, BoardLook look)
    {
        var obj = new SceneObject(isBounds ? $"Bounds {column},{row}" : $"Cell {(row * Columns) + column}");
        obj.Transform.SetParent(grid, false);
        obj.Transform.Position = CellPosition(column, row);
        obj.Transform.Rotation = Quaternion.Identity;
        var cell = obj.AddComponent<Cell>();
        cell.Grid = owner;
        cell.IsBoundsCell = isBounds;
        cell.unlockedColor = CellColor;
        cell.lockedColor = LockedCellColor;
        if (!isBounds)
        {
            // Each tile has its own paint, as each fades on its own while items are dragged over it.
            var tile = Primitives.CreateObject("Tile", look.Tile, new Material(CellColor, "Cell") { Specular = 0.15f }, obj.Transform);
            tile.Transform.LocalPosition = new Vector3(0f, 0f, 0.06f);
            cell.bg = tile.GetComponent<MeshRenderer>();
        }

        return cell;
    }

    private static CellsGroup BuildGroup(Transform grid, Grid owner, int id, int[] indices, ulong price, BoardLook look, Material lockPaint)
    {
        var obj = new SceneObject(id == GoldGroupId ? "GoldCellsGroup" : "VideoCellsGroup");
        obj.Transform.SetParent(grid, false);
        obj.Transform.Rotation = Quaternion.Identity;
        var group = obj.AddComponent<CellsGroup>();
        group.Id = id;
        group.price = price;
        group.cells = [.. indices.Select(i => owner.Cells[i])];

        var cover = new SceneObject("Cover");
        cover.Transform.SetParent(obj.Transform, false);
        cover.Transform.Rotation = Quaternion.Identity;
        var first = group.cells[0].Transform.Position;
        var last = group.cells[^1].Transform.Position;
        var middle = (first + last) * 0.5f;
        var size = Vector3.Abs(last - first) + new Vector3(0.94f, 0.94f, 0f);
        var plate = Primitives.CreateObject("Plate", PartModel.Box(size.X, size.Y, 0.12f, 0.18f), look.Cover, cover.Transform);
        plate.Transform.Position = middle + new Vector3(0f, 0f, -0.06f);
        BuildPadlock(cover.Transform, first + new Vector3(0f, -0.08f, -0.2f), lockPaint, look);
        group.cover = cover;

        // The buy button stands over the cells beside the padlock.
        var anchor = new SceneObject("ButtonAnchor");
        anchor.Transform.SetParent(obj.Transform, false);
        anchor.Transform.Position = ((group.cells[1].Transform.Position + last) * 0.5f) + new Vector3(0f, 0f, -0.3f);
        return group;
    }

    private static void BuildGroupButtons(Grid[] grids)
    {
        var root = new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, OffsetMin = Vector2.Zero, OffsetMax = Vector2.Zero };
        var canvasObject = new SceneObject("CellsGroupButtons", root);
        canvasObject.AddComponent<Canvas>().SortingOrder = ButtonsSortingOrder;
        var view = canvasObject.AddComponent<CellsGroupButtonsView>();
        var buttons = new List<RectTransform>();
        var anchors = new List<Transform>();
        var groups = new List<CellsGroup>();
        var price = FrameTemplates.PriceButton(UiIcons.Gold, new Vector2(230f, 96f));
        var video = FrameTemplates.VideoButton("Free", RewardedVideoId.GridUnlock, endless: true, new Vector2(230f, 96f));
        foreach (var grid in grids)
        {
            foreach (var group in grid.cellsGroups)
            {
                var isGold = group.price > 0;
                var button = SceneObject.Instantiate(isGold ? price : video, root);
                button.Name = $"Grid{grid.Id} {(isGold ? "Gold" : "Video")}Button";
                if (isGold)
                {
                    group.buyButton = button.GetComponent<HyperCasualButtonCurrency>();
                }
                else
                {
                    group.buyButtonRV = button.GetComponent<HyperCasualButtonVideoAuto>();
                }

                buttons.Add((RectTransform)button.Transform);
                anchors.Add(group.Transform.Find("ButtonAnchor")!);
                groups.Add(group);
            }
        }

        view.buttons = [.. buttons];
        view.anchors = [.. anchors];
        view.groups = [.. groups];
    }

    private static void BuildPadlock(Transform parent, Vector3 at, Material paint, BoardLook look)
    {
        var body = Primitives.CreateObject("Padlock", PartModel.Box(0.5f, 0.4f, 0.2f, 0.08f), paint, parent);
        body.Transform.Position = at;
        Outline(body);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var post = Primitives.CreateObject("Shackle", PartModel.Cylinder(0.05f, 0.26f), look.Steel, parent);
            post.Transform.Position = at + new Vector3(side * 0.15f, 0.3f, 0f);
        }

        var bar = Primitives.CreateObject("ShackleTop", PartModel.Capsule(0.05f, 0.4f), look.Steel, parent);
        bar.Transform.Position = at + new Vector3(0f, 0.43f, 0f);
        bar.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var hole = Primitives.CreateObject("Keyhole", PartModel.Ball(0.06f), look.Keyhole, parent);
        hole.Transform.Position = at + new Vector3(0f, 0.02f, -0.1f);
    }

    private static void BuildBoard(Transform grid, BoardLook look)
    {
        var width = (Columns * CellSize) + 0.5f;
        var height = (Rows * CellSize) + 0.5f;
        var board = Primitives.CreateObject("Board", PartModel.Box(width, height, 0.22f, 0.25f), look.Board, grid);
        board.Transform.Position = BoardCentre + new Vector3(0f, 0f, 0.2f);
        board.Transform.Rotation = Quaternion.Identity;
        Outline(board);
        foreach (var (x, y, w, h) in new[] { (0f, 1f, width + 0.2f, 0.18f), (0f, -1f, width + 0.2f, 0.18f), (-1f, 0f, 0.18f, height + 0.2f), (1f, 0f, 0.18f, height + 0.2f) })
        {
            var rim = Primitives.CreateObject("Rim", PartModel.Box(w, h, 0.3f, 0.08f), look.Rim, grid);
            rim.Transform.Position = BoardCentre + new Vector3(x * width * 0.5f, y * height * 0.5f, 0.12f);
            rim.Transform.Rotation = Quaternion.Identity;
            Outline(rim);
        }

        foreach (var (x, y) in new[] { (-1f, -1f), (-1f, 1f), (1f, -1f), (1f, 1f) })
        {
            var bolt = Primitives.CreateObject("Bolt", PartModel.Ball(0.16f), look.Steel, grid);
            bolt.Transform.Position = BoardCentre + new Vector3(x * width * 0.5f, y * height * 0.5f, -0.05f);
        }
    }

    private static void Outline(SceneObject obj)
    {
        var renderer = obj.GetComponent<MeshRenderer>()!;
        renderer.Outlined = true;
        renderer.OutlineColor = PartLook.Outline;
        renderer.OutlineWidth = 2.5f;
    }

    private static void BuildAssemblers()
    {
        var root = new SceneObject(AssemblingSystemAdapter.RobotAssemblersObjectName);
        var templates = RobotTemplates.Build();
        for (var i = 0; i < SlotCategories.Length; i++)
        {
            var obj = new SceneObject($"RobotAssembler{i}");
            obj.Transform.SetParent(root.Transform, false);
            var assembler = obj.AddComponent<RobotAssembler>();
            assembler.Id = i;
            assembler.Category = SlotCategories[i];
            assembler.robotTemplates = templates;
        }
    }

    /// <summary>The paints of the boards.</summary>
    private sealed class BoardLook
    {
        public Mesh Tile { get; } = PartModel.Box(0.9f, 0.9f, 0.08f, 0.12f);

        public Material Board { get; } = new(Color.Hex("#2C3E5C"), "Board") { Specular = 0.2f };

        public Material Rim { get; } = new(Color.Hex("#FF9F43"), "BoardRim") { Specular = 0.35f };

        public Material Steel { get; } = new(Color.Hex("#C5CED9"), "BoardSteel") { Specular = 0.5f };

        public Material Cover { get; } = new(Color.Hex("#1E2A40").WithAlpha(0.55f), "LockedCover") { Specular = 0.1f };

        public Material GoldLock { get; } = new(Color.Hex("#FFC83D"), "GoldLock") { Specular = 0.6f, Emissive = Color.Hex("#FFB000") * 0.15f };

        public Material VideoLock { get; } = new(Color.Hex("#B07CFF"), "VideoLock") { Specular = 0.6f, Emissive = Color.Hex("#8A4DFF") * 0.15f };

        public Material Keyhole { get; } = new(Color.Hex("#23304A"), "Keyhole");
    }
}
