using System.Collections;
using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Battle.Levels;
using Halvik.Foundation;
using Halvik.Shops;
using Platform;
using Platform.Routines;
using Kind = Halvik.Shops.ShopItemData.Type;

namespace Halvik.Story.Tutorials;

/// <summary>The second and third robot slots, the first scrap, the way back to the shop and the part info.</summary>
public sealed partial class TutorialManager
{
    public const string SupportClassLine = "Well done! Now we have the technology to build the Support Class. They will heal other robots during battle, so try to call them at the same time.";

    /// <summary>The shop entry whose info button the part-info tutorial points at.</summary>
    public const int InfoPartId = 80;

    /// <summary>The second slot's Support robot: the head it presents, then every part it gives and drags onto board 1.</summary>
    public static readonly RobotSlotScript SupportSlot = new(
        1,
        37,
        [(Kind.Head, 37, [21], Vector2.Zero), (Kind.Body, 34, [15], Vector2.Zero), (Kind.Arm, 31, [8, 14], Vector2.Zero), (Kind.Leg, 40, [3, 9], Vector2.Zero)]);

    /// <summary>The third slot's Tank robot on board 2.</summary>
    public static readonly RobotSlotScript TankSlot = new(
        2,
        62,
        [(Kind.Head, 62, [20, 21], new Vector2(200f, 120f)), (Kind.Body, 58, [14, 15], new Vector2(200f, 120f)), (Kind.Arm, 54, [10, 16], Vector2.Zero), (Kind.Leg, 66, [2, 8], Vector2.Zero)]);

    private static readonly string[] DroppedStepNames = ["Head dropped on grid", "Body dropped on grid", "Arm dropped on grid", "Leg dropped on grid"];
    private static readonly string[] PageStepNames = ["", "Body tab selected", "Arm tab selected", "Leg tab selected"];

    /// <summary>The third slot's line, with the Tank class written in the class's own dark tint.</summary>
    public static string TankClassLine(Color tankTint) =>
        "We are becoming masters and can build the <color=" + tankTint.ToHexString() + ">Tank Class</color>. These are powerful robots with immense durability. Our frontline will be stronger and more secure.";

    private IEnumerator Tutorial5RobotSlot(TutorialRun run) => OpenRobotSlot(run, TutorialInfo.OpenSecondRobotSlot, SupportSlot);

    private IEnumerator Tutorial6RobotSlot(TutorialRun run) => OpenRobotSlot(run, TutorialInfo.OpenThirdRobotSlot, TankSlot);

    private IEnumerator OpenRobotSlot(TutorialRun run, TutorialInfo info, RobotSlotScript slot)
    {
        var second = slot.TabId == SupportSlot.TabId;
        SendStarted(info);
        Player.DisablePick();
        Menu.StartButton.Deactivate();
        var line = second ? SupportClassLine : TankClassLine(Adapter.AssemblingSystem?.Shop?.Data?.GetTintDark(ShopData.Category.Tank) ?? default);
        yield return HumanLine(line);
        SendStep(info, "Dialog finished", 1);
        if (second)
        {
            LoadRobotSlotPopup();
            yield return ShowPopupTillClosed(robotSlotPopup, p => p.IsRobotSlotPopupClosed, 0f);
        }

        Adapter.IsTabSelectionAllowed = true;
        if (Adapter.AssemblingSystem is not { Shop: { } shop } system || Menu.AssemblingTabs is not { } tabs || slot.TabId >= tabs.Tabs.Length)
        {
            Abort(run, $"there is no assembly screen with a robot-slot tab {slot.TabId} to open.");
            yield break;
        }

        Adapter.SelectTab(slot.TabId);
        tabs.UnlockTabAnimated(slot.TabId, null);
        system.SelectCurrentShopMenu(Kind.Head);
        if (system.GetShopMenu(Kind.Head)?.ScrollRect is { } scroll)
        {
            scroll.HorizontalNormalizedPosition = 0f;
        }

        yield return Wait.Seconds(0.3f);
        yield return RobotSlotTabTutorial(run, tabs.Tabs[slot.TabId], slot.TabId);
        SendStep(info, "Tab selected", 2);
        Adapter.IsTabSelectionAllowed = false;
        yield return Wait.Seconds(0.5f);

        var popup = Ui.NewPartPopup;
        popup.SetData(system.GetAssemblePartData(slot.MainPartId), [.. slot.Parts.Skip(1).Select(p => (system.GetAssemblePartData(p.Id)!, 1)).Where(p => p.Item1 is not null)], 2f);
        popup.Show();
        yield return Wait.Until(() => !popup.SceneObject.ActiveSelf);
        SendStep(info, "Reward popup closed", 3);

        // The flag comes first: a replay after a quit finds it and only opens the presented entry again.
        var rewarded = second ? Progress.IsTutorial5RewardReceived : Progress.IsTutorial6RewardReceived;
        if (rewarded)
        {
            system.UnlockPart(slot.MainPartId);
        }
        else
        {
            if (second)
            {
                Progress.IsTutorial5RewardReceived = true;
            }
            else
            {
                Progress.IsTutorial6RewardReceived = true;
            }

            foreach (var (_, id, _, _) in slot.Parts)
            {
                system.BuyOnePartFree(id);
            }
        }

        // Read as 1.5, the size every other step gives the finger: ten times that would hide the screen.
        Menu.TutorialViewTap?.SetSize(StartButtonFingerSize);
        var step = 3;
        for (var i = 0; i < slot.Parts.Length; i++)
        {
            var (kind, id, cells, holeSize) = slot.Parts[i];
            if (i > 0)
            {
                yield return TapOnTabTutorial(run, kind);
                SendStep(info, PageStepNames[i], ++step);
            }

            yield return SetupShopItemDragAndDrop(run, kind, id, cells, slot.TabId, holeSize, 0f);
            SendStep(info, DroppedStepNames[i], ++step);
        }

        Player.EnablePick();
        Menu.StartButton.Activate();
        cameraManager?.Camera?.EnableOutliner();
        shop.ActivateAllHeaders();
        Adapter.IsTabSelectionAllowed = true;
        Complete(info, second ? p => p.IsTutorial5Completed = true : p => p.IsTutorial6Completed = true);
    }

    /// <summary>Points at a robot-slot tab until the player selects that very tab; another slot's tab does not count.</summary>
    private IEnumerator RobotSlotTabTutorial(TutorialRun run, AssemblingTab tab, int id)
    {
        var target = tab.Transform.ChildCount > 0 ? tab.Transform.GetChild(0) : tab.Transform;
        var tap = Menu.TutorialViewTap;
        var mask = Menu.TutorialViewMask;
        mask?.Show(target);
        tap?.SetPosition(TutorialView.WorldCentreOf(target));
        tap?.SetSize(1f);
        tap?.Show();
        var selected = false;
        void OnSelected(AssemblingTab chosen)
        {
            if (chosen.Id == id)
            {
                selected = true;
            }
        }

        AssemblingTabs.OnSelected += OnSelected;
        void Restore()
        {
            AssemblingTabs.OnSelected -= OnSelected;
            mask?.Hide();
            tap?.Hide();
        }

        run.Guard(Restore);
        yield return Wait.Until(() => FollowWith(tap, target) || selected);
        run.Release(Restore);
    }

    private IEnumerator Tutorial7Scrap(TutorialRun run)
    {
        var info = TutorialInfo.PickFirstScrap;
        SendStarted(info);
        var hud = Ui.HUD;
        var tap = hud.TutorialViewTap;
        tap?.HideNow();
        while (true)
        {
            Scrap? piece = null;
            void OnSpawned(Scrap spawned) => piece ??= spawned;
            ScrapGenerator.OnScrapSpawned += OnSpawned;
            void Unsubscribe() => ScrapGenerator.OnScrapSpawned -= OnSpawned;
            run.Guard(Unsubscribe);
            yield return Wait.Until(() => piece is not null);
            run.Release(Unsubscribe);
            yield return Wait.Seconds(0.5f);

            // A piece already taken (the battle may have ended meanwhile) needs no finger at all.
            if (!piece!.IsPicked && !piece.IsGone)
            {
                tap?.Show(piece.Transform.Position);
                void HideHint() => tap?.Hide();
                run.Guard(HideHint);
                yield return Wait.Until(() => piece.IsPicked || piece.IsGone);
                run.Release(HideHint);
            }

            // A piece that went unpicked (its battle was left) leaves the lesson for a later battle's scrap.
            if (piece.IsPicked)
            {
                break;
            }
        }

        SendStep(info, "Scrap picked", 1);
        Complete(info, p => p.IsTutorial7ScrapCompleted = true);
    }

    private IEnumerator TutorialBackToShop(TutorialRun run)
    {
        var info = TutorialInfo.MovePartBackToShop;
        SendStarted(info);
        Player.DisablePick();
        LoadBackToShopPopup();
        yield return ShowPopupTillClosed(backToShopPopup, p => p.IsBackToShopPopupClosed, 1f);
        SendStep(info, "Tutorial watched", 1);
        Player.EnablePick();
        cameraManager?.Camera?.EnableOutliner();
        Complete(info, p => p.IsTutorial8BackToShopCompleted = true);
        run.Routine = null;
    }

    private IEnumerator TutorialInfoClick(TutorialRun run)
    {
        var info = TutorialInfo.PartInfoClick;
        SendStarted(info);
        Player.DisablePick();
        var system = Adapter.AssemblingSystem;
        Adapter.SelectTab(0);
        if (system?.Shop is not { LurvoMenu: { } pages } shop || InfoEntry(shop) is not { InfoButtonTransform: { } button } entry)
        {
            Abort(run, "the shop has no part whose info button the tutorial could point at.");
            Player.EnablePick();
            yield break;
        }

        var kind = entry.Data!.ItemType;
        pages.SetCurrentMenu(AssemblingSystem.GetMenuIndexFromType(kind) + 1);
        if (pages.CurrentMenu?.ScrollRect is { } current)
        {
            current.HorizontalNormalizedPosition = 0f;
        }

        yield return null;
        if (system.GetShopMenu(kind)?.ScrollRect is { } scroll)
        {
            scroll.HorizontalNormalizedPosition = 0f;
        }

        yield return Wait.Seconds(1f);
        var mask = Menu.TutorialViewMask;
        var tap = Menu.TutorialViewTap;
        mask?.Show(button);
        mask?.SetSize(InfoButtonHoleSize);
        tap?.SetPosition(TutorialView.WorldCentreOf(button));
        tap?.Show();
        var clicked = false;
        void OnInfo(ShopItem item) => clicked = true;
        ShopItem.OnInfo += OnInfo;
        void Restore()
        {
            ShopItem.OnInfo -= OnInfo;
            mask?.Hide();
            tap?.Hide();
        }

        run.Guard(Restore);
        yield return Wait.Until(() => FollowWith(tap, button) || clicked);
        SendStep(info, "Info Button Clicked", 1);
        run.Release(Restore);
        Player.EnablePick();
        Complete(info, p => p.IsTutorial9InfoClickCompleted = true);
        run.Routine = null;
    }

    /// <summary>The hole around a shop entry's info button.</summary>
    public static readonly Vector2 InfoButtonHoleSize = new(70f, 70f);

    // Entry 80 is sold in chapter 1 only; a player who reaches this lesson later is shown the first body the
    // Damage slot's shop holds instead: any entry's info button ends the lesson.
    private static ShopItem? InfoEntry(Shop shop) =>
        shop.Contains(InfoPartId)
            ? shop.GetShopItem(InfoPartId)
            : shop.CurrentItems.Find(e => e is { Data.ItemType: Kind.Body, SceneObject.ActiveSelf: true });
}

/// <summary>A robot-slot tutorial's slot: the tab and board, the part it presents, and each part to drag with its kind, cells and hole size.</summary>
public sealed record RobotSlotScript(int TabId, int MainPartId, (ShopItemData.Type Kind, int Id, int[] Cells, Vector2 HoleSize)[] Parts);
