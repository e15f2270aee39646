/*
 * Drives the assembly screen and main menu through simulated touches and frames, then compares
 * what is drawn with what the game has recorded. Drag tests use an AssemblyScreen with parts
 * placed on its board, while menu tests use a MenuRig with a seasoned player. Most steps are an
 * action, a number of frames for movement to settle, and a check of positions, layers, amounts or
 * states. The helpers at the end turn transforms into screen points and boxes and change the menu
 * camera.
 */
using System.Numerics;
using Game.Tests.Menu;
using Halvik;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Parts;
using Halvik.Content.Assembly;
using Halvik.Core.Services;
using Halvik.Flow;
using Halvik.Interface.Frame;
using Halvik.Interface.Menu;
using Platform;
using Platform.UI;

namespace Game.Tests.Assembling;

/// <summary>What a player sees of the assembly screen agrees with what it does.</summary>
public sealed class AssemblyFeelTests
{
    /// <summary>A part of each shape and the cells it is held over.</summary>
    private static readonly (int Part, int[] Cells)[] Shapes =
    [
        (2, [0, 17, 28]),    // Single
        (1, [1, 14, 22]),    // Tall
        (116, [8, 3, 11]),   // Tall3
        (58, [0, 16, 28]),   // Wide
    ];

    /// <summary>
    /// Runs the same drags under three camera setups, since a held part can line up with its cells
    /// under one view and drift off them under another.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_held_part_is_drawn_over_the_cells_it_lights(int cameraSetup)
    {
        using var screen = new AssemblyScreen();
        ApplyCamera(screen, cameraSetup);
        var camera = Platform.World.Camera.Main!;
        foreach (var (part, cells) in Shapes)
        {
            var unit = screen.Place(part, 13);
            screen.Game.Host.Step(3);
            foreach (var cell in cells)
            {
                screen.DragOver(unit, cell);
                // Gives the part time to catch up with the finger before its position is measured.
                screen.Game.Host.Step(40);
                var record = screen.Picker.PickedItems.Single();
                // A shape may list a cell twice, and a repeated cell would pull the average below
                // to one side.
                var lit = record.CurrentOverlappingCells.Distinct().ToList();
                // The first lit cell must be the one under the finger, so the picture can't agree
                // with a wrongly chosen set of cells.
                Assert.Equal(screen.Grid(0).GetCell(cell), lit[0]);

                // The picture's middle against the lit cells' middle, both as the camera shows them.
                var (columns, rows) = PartShapes.SizeOf(unit.ShapeData!);
                // The item's position is the middle of its origin cell, so half of the remaining
                // columns and rows leads to the shape's middle. A part one column wide and two
                // rows high moves by (0, 0.5) cells.
                var middle = unit.Transform.Position + new Vector3((columns - 1) * 0.5f, (rows - 1) * 0.5f, 0f) * AssemblyBuilder.CellSize;
                var shown = Flat(camera.WorldToScreenPoint(middle));
                var target = lit.Select(c => Flat(camera.WorldToScreenPoint(c.Position))).Aggregate(Vector2.Zero, (a, b) => a + b) / lit.Count;
                // Up to 4 pixels of distance on screen is accepted.
                Assert.True(Vector2.Distance(shown, target) <= 4f, $"part {part} over cell {cell} (camera {cameraSetup}) shows {Vector2.Distance(shown, target):0.0} px off its cells");

                screen.Game.Input.Release();
                screen.Game.Host.Step(20);
            }

            // Clears the board so that the next shape can be placed at cell 13.
            SceneObject.Destroy(unit.SceneObject);
            screen.Game.Host.Step(3);
        }
    }

    [Fact]
    public void A_held_part_is_drawn_over_the_panels_and_back_with_the_board_once_dropped()
    {
        using var screen = new AssemblyScreen();
        var unit = screen.Place(1, 13);
        screen.Game.Host.Step(3);
        // Inactive models are included, as they must change layer and return too.
        var models = unit.SceneObject.GetComponentsInChildren<Platform.World.MeshRenderer>(true);
        // Noted before the drag, because the models need not share one layer and each has to get
        // its own back.
        var layers = models.Select(m => m.SceneObject.Layer).ToList();
        var camera = Platform.World.Camera.Main!;

        screen.DragOver(unit, 20);
        Assert.All(models, m => Assert.Equal(PartCatalog.HeldLayer, m.SceneObject.Layer));
        Assert.True(LayerMask.Contains(camera.OverCanvasesPassMask, PartCatalog.HeldLayer), "the main camera does not draw the hand over the canvases");
        // The held layer must be missing from the world pass as well, or the part would also be
        // drawn beneath the panels.
        Assert.False(LayerMask.Contains(camera.WorldPassMask, PartCatalog.HeldLayer));

        screen.Game.Input.Release();
        screen.Game.Host.Step(20);
        Assert.Equal(layers, models.Select(m => m.SceneObject.Layer));
    }

    [Fact]
    public void Settings_opened_from_the_menu_stand_over_a_shaded_world_that_clears_when_the_menu_comes_back()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var world = rig.Game.Engine.Module<Platform.World.WorldModule>();
        Assert.Equal(Color.Clear, world.Shade);

        rig.Input.Tap(rig.Menu.SettingsButton);
        rig.Wait(0.5f);
        // The menu has to be closed, since the shade is expected when the window stands alone.
        Assert.True(rig.Ui.SettingsWindow.IsOpen && !rig.Menu.IsOpen);
        Assert.Equal(UI.LoneWindowShade, world.Shade);

        rig.Input.Tap(rig.Ui.SettingsWindow.CloseButton!);
        rig.Wait(0.5f);
        Assert.True(rig.Menu.IsOpen);
        Assert.Equal(Color.Clear, world.Shade);
    }

    [Fact]
    public void The_robot_on_a_buy_button_stands_at_least_seven_tenths_of_the_buttons_height()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        rig.PlaceParts(MenuRig.WholeRobot);
        rig.Input.Tap(rig.Menu.StartButton);
        var card = rig.Menu.LevelViewFullscreen!;
        // The card's button can be tapped only once the card is shown and the button is
        // interactive, so the tap waits up to 120 frames for both.
        rig.Input.WaitUntil(() => card.IsShown && card.StartButton!.IsInteractive, 120, "the level card never offered its start");
        rig.Step(20);
        rig.Input.Tap(card.StartButton!);
        // The buy buttons are read from the HUD, so the test waits for the battle state before
        // looking for them.
        rig.Input.WaitUntil(() => rig.Game.Locator.GetService<GameStateMachine>().CurrentState is LevelLoopState, 300, "the battle did not start");
        rig.Wait(1f);

        var button = rig.Ui.HUD.BuyRobotButtonsView!.GetButton(0)!;
        var view = button.RobotPreview!.View!;
        Assert.NotNull(view.Subject);
        // Starts at the opposite extremes, so the first corner replaces both values.
        var (low, high) = (float.MaxValue, float.MinValue);
        foreach (var model in view.Subject!.GetComponentsInChildren<Platform.World.MeshRenderer>())
        {
            var b = model.WorldBounds;
            // The three bits of i pick a side on each axis, which covers the eight corners of the
            // box: i = 5 gives +X, -Y, +Z. All are needed because the preview camera may look at
            // the model from an angle.
            for (var i = 0; i < 8; i++)
            {
                var corner = b.Center + new Vector3((i & 1) == 0 ? -b.Extents.X : b.Extents.X, (i & 2) == 0 ? -b.Extents.Y : b.Extents.Y, (i & 4) == 0 ? -b.Extents.Z : b.Extents.Z);
                var y = view.Camera.WorldToViewportPoint(corner).Y;
                (low, high) = (MathF.Min(low, y), MathF.Max(high, y));
            }
        }

        // Viewport heights are shares of the picture, so a span of 0.8 in a view 100 high makes a
        // robot 80 high.
        var robotHeight = (high - low) * view.RectTransform.Rect.Height;
        var buttonHeight = ((RectTransform)button.Transform).Rect.Height;
        Assert.True(robotHeight >= 0.7f * buttonHeight, $"the robot stands {robotHeight:0} of the button's {buttonHeight:0}");
    }

    [Fact]
    public void Reset_sends_the_selected_slots_parts_back_to_the_shop_through_a_tap()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        var shop = rig.Assembly.Shop!;
        var grid = rig.Assembly.GetGrid(0)!;
        // Amounts are noted before anything is taken. Distinct is needed because a repeated id
        // would make ToDictionary throw.
        var before = MenuRig.WholeRobot.Select(p => p.Id).Distinct().ToDictionary(id => id, id => shop.GetShopItem(id)!.Amount);
        foreach (var (id, cell) in MenuRig.WholeRobot)
        {
            var entry = shop.GetShopItem(id)!;
            // Takes the unit out of the shop by hand, as the part is created directly and not
            // dragged from its card. Without this the reset would leave one unit too many.
            entry.ReduceOne();
            rig.Assembly.CreatePartFrom(entry)!.AttachTo(grid.GetCell(cell)!, snapPosition: true);
        }

        rig.Step(5);
        // Guards against a pass on a board that was empty before the reset.
        Assert.NotEmpty(grid.GetItems<PartCellItem>());

        rig.Input.Tap(rig.Menu.ResetRobotButton);
        rig.Step(10);

        Assert.Empty(grid.GetItems<PartCellItem>());
        // The assembler keeps its own list of items, which has to be emptied along with the grid.
        Assert.Empty(rig.Game.Locator.GetService<IAssemblingSystemAdapter>().GetRobotAssembler(0)!.CellItems);
        Assert.All(before, p => Assert.Equal(p.Value, shop.GetShopItem(p.Key)!.Amount));
    }

    [Fact]
    public void A_locked_card_given_units_by_a_template_purchase_opens_and_locks_again_only_when_they_are_gone()
    {
        using var rig = new MenuRig(MenuRig.Seasoned(gold: 5000));
        var system = rig.Assembly;
        var shop = system.Shop!;
        const int Medic = 202, DomeHead = 37;
        rig.Game.Locator.GetService<IAssemblingSystemAdapter>().SelectTab(1);
        rig.Step(10);
        // Only the template is unlocked; the head stays locked, so its opening later can come only
        // from the purchase.
        system.UnlockPart(Medic);
        var head = shop.GetShopItem(DomeHead)!;
        Assert.True(head.IsLocked);

        rig.Input.Tap(shop.GetShopItem(Medic)!.buyButton!);
        rig.Step(5);

        // The purchase hands the head over as a free unit, and having that unit is enough to open
        // the card.
        Assert.Equal(1, head.AmountFree);
        Assert.False(head.IsLocked);
        Assert.True(head.lockCover is null || !head.lockCover.ActiveSelf);

        // The free unit taken out leaves the card as a restart would show it: empty and locked.
        head.ReduceOneFree();
        Assert.True(head.IsLocked);
        // Returning the free unit opens the card again, so the lock follows the units held and not
        // a single unlocking.
        shop.AddItemBack(head, isFree: true);
        Assert.False(head.IsLocked);
    }

    [Fact]
    public void A_header_tap_settles_the_pages_in_the_same_time_at_10_30_and_60_frames_a_second()
    {
        var times = new Dictionary<int, float>();
        foreach (var fps in new[] { 10, 30, 60 })
        {
            using var rig = new MenuRig(MenuRig.Seasoned());
            var pages = rig.Menu.PartShopMenu;
            // One step now lasts 1 / fps seconds, so counting steps gives game time.
            rig.Game.Host.StepSeconds = 1f / fps;
            var to = pages.GetCurrentMenuNumber() + 1;

            // Page numbers start at 1 and the Menus list at 0.
            rig.Input.Tap(pages.Menus[to - 1].Header!.Button!);
            var seconds = 0f;
            // The 5 second limit ends the loop if the pages never settle, and the range checks
            // then fail.
            while (pages.CurrentState != LurvoMenu.State.Free && seconds < 5f)
            {
                rig.Step();
                seconds += 1f / fps;
            }

            Assert.Equal(to, pages.GetCurrentMenuNumber());
            times[fps] = seconds;
        }

        // The same time give or take a frame of the slowest rate; at 60 a tenth of the way a frame settles well within a second.
        Assert.InRange(times[60], 0.3f, 1f);
        // The margin is a frame and a half at 10 frames a second, since settling is noticed only
        // at the end of a frame.
        Assert.InRange(times[10], times[60] - 0.15f, times[60] + 0.15f);
        Assert.InRange(times[30], times[60] - 0.1f, times[60] + 0.1f);
    }

    /// <summary>
    /// Moving a fixed tenth each frame would leave 0.9^10, about 0.35, after a second at 10 frames
    /// but 0.9^60, about 0.002, at 60. PerFrame has to scale the share: at 30 frames a second it
    /// must be 1 - 0.9² = 0.19.
    /// </summary>
    [Fact]
    public void The_share_a_frame_moves_makes_the_same_curve_at_every_frame_rate()
    {
        foreach (var fps in new[] { 10, 30, 60, 144 })
        {
            var left = 1f;
            for (var i = 0; i < fps; i++)
            {
                left *= 1f - LurvoMenu.PerFrame(0.1f, 1f / fps);
            }

            Assert.Equal(MathF.Pow(0.9f, 60f), left, 4);
        }
    }

    [Fact]
    public void A_tap_during_a_page_move_buys_the_card_under_the_finger()
    {
        using var rig = new MenuRig(MenuRig.Seasoned(gold: 5000));
        var pages = rig.Menu.PartShopMenu;
        var shop = rig.Assembly.Shop!;
        // Picks page 2 or 3, whichever is not current, so that the tap really starts a move.
        var target = pages.GetCurrentMenuNumber() == 2 ? 3 : 2;
        rig.Input.Tap(pages.Menus[target - 1].Header!.Button!);
        rig.Step(4);
        // Makes sure the pages are still moving, otherwise the purchase would prove nothing about
        // a tap in mid-move.
        Assert.NotEqual(LurvoMenu.State.Free, pages.CurrentState);

        // Looks for a card of the arriving page whose buy button already has its centre inside the
        // visible page area.
        var entry = shop.CurrentItems.First(e => e.Menu == pages.Menus[target - 1] && e.SceneObject.ActiveInHierarchy && e.CanBeBought
            && RectTransformUtility.RectangleContainsScreenPoint(rig.Menu.PartShopMenu.MenusRect!, Centre(e.buyButton!)));
        var bought = entry.BoughtAmount;
        // Taps a screen point instead of the button itself, so the game must work out which card
        // lies there.
        rig.Input.Tap(rig.Input.ScreenPointOf(entry.buyButton!));
        rig.Step(2);

        Assert.Equal(bought + 1, entry.BoughtAmount);
        Assert.True(rig.Game.Host.StepUntil(() => pages.CurrentState == LurvoMenu.State.Free, 120), "the pages never settled after the tap");
        // The purchase must not stop the move or turn it back.
        Assert.Equal(target, pages.GetCurrentMenuNumber());
    }

    [Fact]
    public void A_held_parts_change_labels_cover_no_button()
    {
        using var rig = new MenuRig(MenuRig.Seasoned());
        rig.PlaceParts(MenuRig.WholeRobot);
        var state = rig.Game.Locator.GetService<GameStateMachine>().GetState<MainMenuState>();
        var arm = rig.Assembly.GetGrid(0)!.GetItems<PartCellItem>().First(u => u.MainPart is Arm);
        state.ShowUpdateRobotParametersChange(arm.MainPart);
        rig.Step(20);

        // Labels that are inactive or have no text show nothing, so they can't cover a button and
        // are left out.
        var labels = rig.Menu.RobotParametersPanel.SceneObject.GetComponentsInChildren<ParameterItem>()
            .Select(i => i.ChangeText!).Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0).ToList();
        // With no labels the loops below would check nothing and the test would pass.
        Assert.NotEmpty(labels);
        var buttons = rig.Ui.SceneObject.GetComponentsInChildren<BaseButton>().Where(b => b.SceneObject.ActiveInHierarchy).ToList();
        foreach (var label in labels)
        {
            var box = ScreenBox(label.RectTransform);
            foreach (var button in buttons)
            {
                Assert.False(box.Overlaps(ScreenBox((RectTransform)button.Transform)), $"the change label \"{label.Value}\" covers {button.Name}");
            }
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // Where a button shows, without asking the finger to reach it.
    private static Vector2 Centre(Component button)
    {
        var rect = (RectTransform)button.Transform;
        return RectTransformUtility.LocalPointToScreen(rect, rect.Rect.Center);
    }

    /// <summary>
    /// Takes the least and greatest of the four corners, so the box is right even if the rectangle
    /// is turned or flipped.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Box(RectTransform rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetWorldCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return (min, max);
    }

    private static ScreenRect ScreenBox(RectTransform rect)
    {
        var (min, max) = Box(rect);
        return new ScreenRect(min, max);
    }

    // The menu camera as authored, pitched and moved, and with a wider lens.
    private static void ApplyCamera(AssemblyScreen screen, int setup)
    {
        if (setup == 0)
        {
            return;
        }

        var rig = screen.Game.Engine.Scenes.ActiveScene.FindRoot(InitializationState.VirtualCamerasObjectName)!
            .Transform.Find("MenuVirtualCamera")!;
        // Setup 1 changes the camera's place and angles, and any other setup but 0 widens its lens
        // by 12 degrees.
        var lens = rig.SceneObject.GetComponent<Platform.World.RigCamera>()!;
        if (setup == 1)
        {
            rig.Position += new Vector3(1.5f, -1f, 1f);
            rig.EulerAngles += new Vector3(5f, -4f, 0f);
        }
        else
        {
            lens.FieldOfView += 12f;
        }

        // Lets the main camera settle on the changed rig before anything is measured.
        screen.Game.Host.Step(120);
    }

    private readonly record struct ScreenRect(Vector2 Min, Vector2 Max)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that merely touch don't overlap: x ranges 0 to 10
        /// and 10 to 20 fail on 10 &lt; 10.
        /// </summary>
        public bool Overlaps(ScreenRect other) =>
            Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
    }
}
