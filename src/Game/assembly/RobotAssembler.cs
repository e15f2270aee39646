/*
 * Turns the items standing on one grid into a battle robot. Notices from the picker, the cells and
 * the assembling system add items to CellItems or take them out, and UpdatePartsConnections then
 * settles which parts are active. The slot check, the totals and the robot template all read those
 * active flags through Collect, so they are only as fresh as the last connection pass. Construct
 * has to come first: until then the slot has no grid and takes in no items.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Battle.Parts;
using Halvik.Core.Services;
using Halvik.Grids;
using Halvik.Interface.Frame;
using Halvik.Shops;
using Platform;
using Platform.Tweening;

namespace Halvik.AssemlblingSystem;

/// <summary>
/// One robot slot's assembler: keeps the part items on its grid, re-runs the connection rules after every
/// change, applies the robot-wide rules, validates the slot and builds its robot template from the active
/// parts. Every assembler listens whatever slot is shown: notices about items on a grid reach only that
/// grid's assembler, and notices about shop units (which have no grid yet) only the selected slot's.
/// </summary>
public sealed class RobotAssembler : Component
{
    public const string ConnectBodiesMessage = "Connect all <b>bodies</b> together.";
    public const string NoBodyMessage = "No active <b>body</b> found.";
    public const string NoLegsMessage = "No active <b>legs</b> found.";
    public const string NoArmsMessage = "No active <b>arms</b> found.";
    public const string ReadyMessage = "Ready!";
    /// <summary>
    /// Height in world units that a leg's bottom may stand above the lowest one and still count as
    /// reaching the ground.
    /// </summary>
    public const float LegsReachLimit = 0.5f;
    public const float UpdateAfterDestroySeconds = 0.1f;

    /// <summary>
    /// A board's cell is a unit, and parts built to fill cells make a robot twice a fighter's height; in battle
    /// the robot stands at this share of its board size, as tall as the fighters it meets.
    /// </summary>
    public const float BattleScale = 0.55f;

    /// <summary>
    /// A half turn about the vertical axis, which takes +Z to -Z.
    /// </summary>
    private static readonly Quaternion FacingBoardCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>
    /// These three events are static and carry no argument, so a listener hears all slots and can't
    /// tell from the event which one raised it.
    /// </summary>
    private static readonly GlobalEvent MultipleBodiesConnected = new($"{nameof(RobotAssembler)}.{nameof(OnMultipleBodiesConnected)}");
    private static readonly GlobalEvent MultipleNonConnectedBodiesDetected = new($"{nameof(RobotAssembler)}.{nameof(OnMultipleNonConnectedBodiesDetected)}");
    private static readonly GlobalEvent ConnectionsUpdated = new($"{nameof(RobotAssembler)}.{nameof(OnConnectionsUpdated)}");

    /// <summary>
    /// Serves as the grid's id and the assembling tab's id too; the three must stay equal for
    /// notices to reach the right slot.
    /// </summary>
    public int Id;
    public ShopData.Category Category;

    /// <summary>Robot object templates by the number of active legs that use the legs animator.</summary>
    public Robot[] robotTemplates = [];

    private IUIFactory? uiFactory;
    private ILevelsGenerator? levelsGenerator;
    private IPlayerProgressManager? playerProgressManager;
    private AssemblingSystem? assemblingSystem;
    /// <summary>
    /// The delayed connection pass after an item's destruction; at most one is waiting at a time.
    /// </summary>
    private Tween? pendingUpdate;
    /// <summary>
    /// Kept from Construct so that OnDestroy unsubscribes from the very button that was subscribed
    /// to.
    /// </summary>
    private HyperCasualButton? resetButton;

    public static event Action? OnMultipleBodiesConnected
    {
        add => MultipleBodiesConnected.Add(value);
        remove => MultipleBodiesConnected.Remove(value);
    }

    public static event Action? OnMultipleNonConnectedBodiesDetected
    {
        add => MultipleNonConnectedBodiesDetected.Add(value);
        remove => MultipleNonConnectedBodiesDetected.Remove(value);
    }

    public static event Action? OnConnectionsUpdated
    {
        add => ConnectionsUpdated.Add(value);
        remove => ConnectionsUpdated.Remove(value);
    }

    /// <summary>The part items on this slot's grid, in order of first attachment.</summary>
    public List<PartCellItem> CellItems { get; } = [];

    public Robot? CurrentRobotTemplate { get; private set; }

    public bool IsEmpty => CellItems.Count == 0;

    public bool IsMain => Id == 0;

    /// <summary>
    /// A template destroyed elsewhere leaves a non-null reference behind, so IsGone is checked as
    /// well.
    /// </summary>
    public bool IsReady => CurrentRobotTemplate is not null && !CurrentRobotTemplate.IsGone;

    public IUIFactory? UIFactory => uiFactory;

    public ILevelsGenerator? LevelsGenerator => levelsGenerator;

    /// <summary>This slot's grid: the assembling system's grid of the same id.</summary>
    public Grid? Grid => assemblingSystem?.GetGrid(Id);

    /// <summary>
    /// Before Construct the left side is null, which equals no id, so the slot counts as not
    /// selected.
    /// </summary>
    private bool IsSelectedSlot => playerProgressManager?.PlayerProgress.CurrentAssemblingTabId == Id;

    /// <summary>
    /// Call once per assembler, as a second call would subscribe to the reset button again. The
    /// button is optional: with no UI or main menu yet, the slot works without it.
    /// </summary>
    public void Construct(AssemblingSystem system, IUIFactory ui, ILevelsGenerator levels, IPlayerProgressManager progress)
    {
        assemblingSystem = system;
        uiFactory = ui;
        levelsGenerator = levels;
        playerProgressManager = progress;
        resetButton = ui?.UI?.MainMenuOrNull?.ResetRobotButtonOrNull;
        if (resetButton is not null)
        {
            resetButton.OnClickUp += OnResetRobotButtonClicked;
        }
    }

    /// <summary>The slot check for the player; the first failing test decides the message.</summary>
    public bool CanCreateRobot(out string message)
    {
        // Inactive bodies are tested first, so two bodies with one switched off ask for connecting
        // even though an active body exists. When the next test is reached no body is inactive, so
        // a zero count there means there are no bodies at all.
        var (_, inactiveBodies) = GetActiveInactivePartsCount(ShopItemData.Type.Body);
        message = inactiveBodies > 0 ? ConnectBodiesMessage
            : GetActivePartsCount(ShopItemData.Type.Body) == 0 ? NoBodyMessage
            : GetActivePartsCount(ShopItemData.Type.Leg) == 0 ? NoLegsMessage
            : GetActivePartsCount(ShopItemData.Type.Arm) == 0 ? NoArmsMessage
            : ReadyMessage;
        return message == ReadyMessage;
    }

    /// <summary>Builds the slot's robot from clones of its active parts, standing where the parts stand.</summary>
    public void CreateRobotTemplate()
    {
        // Expects CanCreateRobot to have passed, since it repeats none of those checks. Only
        // active parts are gathered; a part the connection rules switched off stays out of the
        // robot.
        var bodies = FindActivePartsOfType(ShopItemData.Type.Body);
        var heads = FindActivePartsOfType(ShopItemData.Type.Head);
        var legs = FindActivePartsOfType(ShopItemData.Type.Leg);
        var arms = FindActivePartsOfType(ShopItemData.Type.Arm);

        var animated = legs.Count(l => l is Leg { UsesRobotLegsAnimator: true });
        if (GetRobotObjectTemplate(animated) is not { } template)
        {
            Log.Error($"RobotAssembler {Id}: no robot object template to build the robot on.");
            return;
        }

        var robot = SceneObject.Instantiate(template);
        // Start values beyond any expected height, so the first leg replaces both. With no active
        // leg they would remain and put the robot at height 9999, which is why the slot check for
        // legs matters.
        var bottom = 9999f;
        var top = -9999f;
        foreach (var leg in legs.OfType<Leg>())
        {
            // The lowest leg bottom becomes the robot's ground level and the highest leg top its
            // hip level: bottoms at 0 and 0.2 with tops at 1 and 1.3 give 0 and 1.3.
            bottom = MathF.Min(bottom, (leg.BottomPoint ?? leg.Transform).Position.Y);
            top = MathF.Max(top, (leg.LegUp ?? leg.Transform).Position.Y);
        }

        var (x, z) = MeanXZ(bodies);
        robot.Transform.Position = new Vector3(x, bottom, z);

        // The board's parts look at the camera, towards -Z; turned the same way, the robot walks face first.
        robot.Transform.Rotation = FacingBoardCamera;
        if (robot.hipsContainer is not null)
        {
            // A world position, set after the root has been moved and turned; done earlier, the
            // root's move would carry the hips away with it.
            robot.hipsContainer.Position = new Vector3(x, top, z);
        }

        robot.SetFraction(Fractions.IFractional.FractionType.Ally);
        // Cloning comes after the root is placed and before it shrinks. The clones take the board
        // parts' full-size poses, and the later scaling of the root then draws them together
        // evenly.
        var legClones = Clones<Leg>(legs, robot);
        var bodyClones = Clones<Body>(bodies, robot);
        var armClones = Clones<Arm>(arms, robot);
        var headClones = Clones<Head>(heads, robot);
        robot.Initialize(bodyClones, headClones, legClones, armClones);
        ShrinkToBattleSize(robot);
        // Only the reference is replaced here; destroying an earlier robot is the work of
        // ClearRobotTemplate.
        CurrentRobotTemplate = robot;
    }

    public void ClearRobotTemplate()
    {
        if (CurrentRobotTemplate is { } robot)
        {
            SceneObject.Destroy(robot.SceneObject);
        }

        // Dropping the reference makes IsReady false at once, without waiting for the object to be
        // gone.
        CurrentRobotTemplate = null;
    }

    /// <summary>
    /// The slot's totals: bodies, heads and legs add health, speed and price and pool their damage and repair,
    /// which the active arms share out on top of their own; with no active arm there is no damage or repair.
    /// </summary>
    public (float Health, float Damage, float Repair, float Speed, ulong EnergyPrice) GetRobotParameters()
    {
        float health = 0f, speed = 0f, poolDamage = 0f, poolRepair = 0f;
        ulong price = 0;
        foreach (var kind in (ReadOnlySpan<ShopItemData.Type>)[ShopItemData.Type.Body, ShopItemData.Type.Head, ShopItemData.Type.Leg])
        {
            foreach (var part in FindActivePartsOfType(kind))
            {
                health += part.PartData.Health;
                speed += part.PartData.Speed;
                price += part.PartData.EnergyPrice;
                poolDamage += part.PartData.Damage;
                poolRepair += part.PartData.Repair;
            }
        }

        // Arms come last because each share needs the finished pool. With a pool of 10 and two
        // arms of 5 and 3, the damage is (5 + 5) + (3 + 5) = 18. With no arms the loop is skipped,
        // so nothing is divided by zero.
        var arms = FindActivePartsOfType(ShopItemData.Type.Arm);
        float damage = 0f, repair = 0f;
        foreach (var arm in arms)
        {
            health += arm.PartData.Health;
            speed += arm.PartData.Speed;
            price += arm.PartData.EnergyPrice;
            damage += arm.PartData.Damage + (poolDamage / arms.Count);
            repair += arm.PartData.Repair + (poolRepair / arms.Count);
        }

        return (health, damage, repair, speed, price);
    }

    /// <summary>Re-runs every item's rules, then the robot-wide rules: a lone body is on, legs off the ground are off.</summary>
    public void UpdatePartsConnections()
    {
        // Each pass starts over from the items' own rules, so a leg switched off below for its
        // height can come back once the lowest leg is gone.
        foreach (var item in CellItems)
        {
            item.CheckConnection();
        }

        // Inactive bodies must be counted too, as the rules above may just have switched off the
        // one that matters.
        var bodies = FindPartsOfType(ShopItemData.Type.Body);
        if (bodies.Count == 1)
        {
            // A lone body has no other body to connect to, so it is switched on whatever its rules
            // said. Only the part changes; the item's IsConnected keeps the result of
            // CheckConnection.
            bodies[0].Activate();
        }
        else if (bodies.Count >= 2)
        {
            if (bodies.Exists(b => !b.IsActive))
            {
                MultipleNonConnectedBodiesDetected.Raise();
            }
            else
            {
                MultipleBodiesConnected.Raise();
            }
        }

        var legs = FindActivePartsOfType(ShopItemData.Type.Leg);
        // Min throws on an empty list, hence the guard.
        if (legs.Count > 0)
        {
            var lowest = legs.Min(BottomHeight);
            foreach (var leg in legs)
            {
                // With the lowest bottom at 0, a leg at 0.5 stays on and one at 0.6 goes off. The
                // lowest leg always passes, so this rule can't switch off every leg.
                if (BottomHeight(leg) > lowest + LegsReachLimit)
                {
                    leg.Deactivate();
                }
            }
        }

        // Raised last, so listeners see the final active flags, and raised on each pass even if
        // nothing changed.
        ConnectionsUpdated.Raise();
    }

    public List<Part> FindPartsOfType(ShopItemData.Type kind) => Collect(kind, activeOnly: false);

    public List<Part> FindActivePartsOfType(ShopItemData.Type kind) => Collect(kind, activeOnly: true);

    public int GetActivePartsCount(ShopItemData.Type kind) => FindActivePartsOfType(kind).Count;

    /// <summary>
    /// Both numbers come from one collected list, so they always add up to the number of parts of
    /// that kind.
    /// </summary>
    public (int Active, int Inactive) GetActiveInactivePartsCount(ShopItemData.Type kind)
    {
        var parts = FindPartsOfType(kind);
        var active = parts.Count(p => p.IsActive);
        return (active, parts.Count - active);
    }

    public int GetPartsCount(ShopItemData.Type kind) => FindPartsOfType(kind).Count;

    public Robot? GetRobotObjectTemplate(int legsCount)
    {
        if (robotTemplates.Length == 0)
        {
            return null;
        }

        // Counts past the end use the last template: with three templates, 0, 1 and 2 pick their
        // own and 5 picks index 2.
        return legsCount < 0 ? robotTemplates[0] : robotTemplates[Math.Min(legsCount, robotTemplates.Length - 1)];
    }

    public void Show()
    {
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
    }

    public void Hide()
    {
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// Forgets the items only; the objects and the cells they occupy are left as they are.
    /// </summary>
    public void Clear() => CellItems.Clear();

    public void MoveAllItemsBackToShop()
    {
        // Walks backwards so that an item leaving the list during its own move doesn't shift those
        // still to be visited.
        for (var i = CellItems.Count - 1; i >= 0; i--)
        {
            assemblingSystem?.MoveItemBackToShop(CellItems[i], silent: true);
        }

        // Drops whatever the moves left in the list, so the slot ends up empty in any case.
        Clear();
    }

    public void OnResetRobotButtonClicked()
    {
        // Each constructed assembler may listen to the same button, so only the one whose tab is
        // open reacts.
        if (IsSelectedSlot)
        {
            MoveAllItemsBackToShop();
        }
    }

    public void HideAllCellItems() => SetItemsActive(false);

    public void ShowAllCellItems() => SetItemsActive(true);

    public void ReplaceRobotPartsOnGridWithDefault()
    {
    }

    public void UpdateReplaceRobotButton()
    {
    }

    protected override void OnEnable()
    {
        // Each subscription here has its match in OnDisable; add and remove them in pairs, or a
        // static event will keep calling a disabled assembler.
        GridItemsPicker.OnItemPickedGlobal += OnItemPicked;
        GridItemsPicker.OnItemDroppedGlobal += OnItemDropped;
        CellItem.OnDestroyed += OnItemDestroyed;
        CellItem.OnAttachedToCell += OnItemAttached;
        AssemblingSystem.OnPickedItemMovedBackToCell += OnItemMovedOrAttached;
        AssemblingSystem.OnPickedItemAttachedToNewCell += OnItemMovedOrAttached;
    }

    protected override void OnDisable()
    {
        GridItemsPicker.OnItemPickedGlobal -= OnItemPicked;
        GridItemsPicker.OnItemDroppedGlobal -= OnItemDropped;
        CellItem.OnDestroyed -= OnItemDestroyed;
        CellItem.OnAttachedToCell -= OnItemAttached;
        AssemblingSystem.OnPickedItemMovedBackToCell -= OnItemMovedOrAttached;
        AssemblingSystem.OnPickedItemAttachedToNewCell -= OnItemMovedOrAttached;
    }

    protected override void OnDestroy()
    {
        // The reset button is released here and not in OnDisable, because it was subscribed in
        // Construct, which doesn't run again on enabling.
        pendingUpdate?.Kill();
        if (resetButton is not null)
        {
            resetButton.OnClickUp -= OnResetRobotButtonClicked;
            resetButton = null;
        }
    }

    /// <summary>
    /// Falls back to the part's own position when it is not a Leg or has no bottom point.
    /// </summary>
    private static float BottomHeight(Part leg) => ((leg as Leg)?.BottomPoint ?? leg.Transform).Position.Y;

    /// <summary>Shrinks the robot about its feet; its health bar keeps the size every fighter's bar has.</summary>
    private static void ShrinkToBattleSize(Robot robot)
    {
        robot.Transform.LocalScale = new Vector3(BattleScale);
        if (robot.healthBar is { } bar)
        {
            // Dividing by 0.55 cancels the root's scale: 1 / 0.55 is about 1.82, and 1.82 times
            // 0.55 is 1 again. Run this once per robot, as a second call would enlarge the bar
            // again.
            bar.Transform.LocalScale /= BattleScale;
        }

        robot.InitializeHealthBarPosition();
    }

    private static (float X, float Z) MeanXZ(List<Part> parts)
    {
        if (parts.Count == 0)
        {
            // No bodies gives the origin instead of a division by zero.
            return (0f, 0f);
        }

        float x = 0f, z = 0f;
        foreach (var part in parts)
        {
            x += part.Transform.Position.X;
            z += part.Transform.Position.Z;
        }

        return (x / parts.Count, z / parts.Count);
    }

    private static T[] Clones<T>(List<Part> parts, Robot robot)
        where T : Part
    {
        var clones = new T[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            var source = parts[i].Transform;
            // The cast throws if a part's kind and its class disagree, so a part sorted as an arm,
            // say, must really be an Arm.
            clones[i] = SceneObject.Instantiate((T)parts[i], source.Position, source.Rotation, robot.Transform);
        }

        return clones;
    }

    // Notices about items on another grid are not this slot's; shop units, which have no grid, are the shown slot's.
    private bool Concerns(CellItem item) => item.Cell?.Grid is { } grid ? grid.Id == Id && grid == Grid : IsSelectedSlot;

    private void OnItemPicked(CellItem item)
    {
        if (!Concerns(item))
        {
            return;
        }

        if (item is PartCellItem part)
        {
            // Removed before the search below, so the held item's own parts are not hinted. A shop
            // unit isn't in the list, and removing it does nothing.
            CellItems.Remove(part);
            foreach (var kind in part.GetPartTypesThatThisCanBeAttachedTo())
            {
                // Inactive parts are hinted as well, since attaching the held item may be what
                // connects them.
                foreach (var target in FindPartsOfType(kind))
                {
                    target.HighlightHint();
                }
            }
        }
    }

    private void OnItemDropped(GridItemsPicker.PickedItemData record)
    {
        // Clears the slot's own items whatever was dropped and wherever it landed, so hints don't
        // outlive the drag.
        foreach (var item in CellItems)
        {
            item.RemoveHintParts();
            item.DeHighlightParts();
        }
    }

    private void OnItemAttached(CellItem item, Cell origin) => OnItemMovedOrAttached(item);

    private void OnItemMovedOrAttached(CellItem item)
    {
        // Stricter than Concerns: an item without a grid is turned away even in the selected slot,
        // as only items standing on this grid belong in the list.
        if (item.Cell?.Grid is not { } grid || grid.Id != Id || grid != Grid)
        {
            return;
        }

        // One placement can be announced by more than one event, so the list is checked to keep
        // each item in it once. The connection pass below runs either way.
        if (item is PartCellItem part && !part.IsInAnySellArea && !CellItems.Contains(part))
        {
            CellItems.Add(part);
        }

        UpdatePartsConnections();
    }

    private void OnItemDestroyed(CellItem item)
    {
        if (!Concerns(item))
        {
            return;
        }

        if (item is PartCellItem part)
        {
            CellItems.Remove(part);
        }

        // Each destruction restarts the wait, so items destroyed at 0 and 0.05 seconds share one
        // pass at 0.15.
        pendingUpdate?.Kill();
        pendingUpdate = Tweens.DelayedCall(UpdateAfterDestroySeconds, UpdatePartsConnections, Clock.Real).SetLink(this);
    }

    private List<Part> Collect(ShopItemData.Type kind, bool activeOnly)
    {
        // A new list on each call, so callers may switch parts on and off while walking it. The
        // kind is taken from each part, not from its item, so an item with several parts can count
        // under several kinds.
        var parts = new List<Part>();
        foreach (var item in CellItems)
        {
            foreach (var part in item.Parts)
            {
                if ((!activeOnly || part.IsActive) && ShopItemData.PartToType(part) == kind)
                {
                    parts.Add(part);
                }
            }
        }

        return parts;
    }

    private void SetItemsActive(bool active)
    {
        // An item being dragged has already left the list and so is not affected.
        foreach (var item in CellItems)
        {
            item.SceneObject.SetActive(active);
        }
    }
}
