/*
 * Drives the new-part popup of a running main menu through filling, revealing and trading its
 * model for the stats card, and checks the scene objects that result. The popup and the card come
 * from one rig, which xUnit builds afresh for each test through the field initialiser and then
 * disposes. Animations and the removal of old objects take effect over frames, so rig steps stand
 * between an action and the checks that depend on them.
 */
using System.Numerics;
using Game.Tests.Menu;
using Halvik.AssemlblingSystem;
using Halvik.Core.Services;
using Halvik.Interface.Popups;
using Halvik.Shops;
using Platform;

namespace Game.Tests.Popups;

/// <summary>The new-part popup of the real UI root over the main menu, filled and shown as a tutorial does.</summary>
public sealed class NewPartPopupTests : IDisposable
{
    private readonly MenuRig rig = new(MenuRig.Seasoned());

    private NewPartPopup Popup => rig.Ui.NewPartPopup;

    private PartStatsPopup Card => rig.Ui.PartStatsPopup;

    [Fact]
    public void Filling_shows_the_main_parts_model_and_name_and_a_row_per_further_part_and_keeps_old_rows_when_none_are_given()
    {
        // The third argument multiplies PartScale into MainPartScale, so 2 doubles the size the
        // model grows to. The pairs are a part and its amount, and their order is the order of the
        // rows.
        Popup.SetData(Part(83), [(Part(80), 1), (Part(82), 3)], 2f);

        Assert.True(Popup.SinglePartGroup!.SceneObject.ActiveSelf);
        Assert.Equal("Blaster Arm", Popup.PartName!.Value);
        Assert.NotNull(Popup.CurrentPart);
        Assert.Equal(Popup.PartScale * 2f, Popup.MainPartScale);
        var rows = Rows();
        Assert.Equal([("PART", "1", Part(80)), ("PART", "3", Part(82))], rows.Select(r => (r.HeaderText!.Value, r.AmountText!.Value, r.CurrentData!)));
        Assert.Same(Part(80).Image, rows[0].Icon!.Sprite);

        var model = Popup.CurrentPart;
        // Null for both arguments hides the two groups but clears neither: the two rows and the
        // old model object are still there afterwards.
        Popup.SetData(null, null, 1f);
        rig.Step();
        Assert.False(Popup.SinglePartGroup.SceneObject.ActiveSelf);
        Assert.False(Popup.MultiPartsGroup!.SceneObject.ActiveSelf);
        Assert.Equal(2, Rows().Count);
        Assert.Same(model, Popup.CurrentPart);

        // A new part does replace the model, and after one step the old object no longer exists.
        Popup.SetData(Part(16), null, 1f);
        rig.Step();
        Assert.False(SceneObject.Exists(model));
        Assert.NotNull(Popup.CurrentPart);
    }

    [Fact]
    public void The_model_grows_after_a_tenth_and_the_name_after_fifteen_hundredths_on_game_time_with_fireworks()
    {
        var launcher = rig.Game.Locator.GetService<IEffectsFactory>().Fireworks!;
        Popup.SetData(Part(83), null, 1f);
        // The scale drops to 0 before Show, so the reveal gets no game time at all; the 60 steps
        // that follow would otherwise finish it.
        rig.Game.Engine.Time.TimeScale = 0f;
        Popup.Show();
        Assert.True(launcher.IsRunning, "the popup started no fireworks");
        rig.Step(60);

        // Paused, the reveal waits for the game's time; the popup itself pops in on real time.
        Assert.True(Popup.IsShown);
        Assert.Equal(Vector3.Zero, Popup.PartContainer!.LocalScale);
        Assert.Equal(Vector3.Zero, Popup.PartName!.Transform.LocalScale);

        rig.Game.Engine.Time.TimeScale = 1f;
        // Five steps end before the model's delay has run out, so its scale is still 0. Sixteen
        // more, 21 in all, take model and name through their delays to full size.
        rig.Step(5);
        Assert.Equal(0f, Popup.PartContainer.LocalScale.X);
        rig.Step(16);
        Assert.Equal(Popup.MainPartScale, Popup.PartContainer.LocalScale.X, 3);
        Assert.Equal(1f, Popup.PartName.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_info_road_trades_the_model_for_the_parts_card_and_brings_it_back_when_the_card_closes()
    {
        Popup.SetData(Part(83), [(Part(80), 1)], 1f);
        Popup.Show();
        rig.Step(40);

        rig.Input.Tap(Popup.PartInfoButton!);
        rig.Step(20);
        Assert.True(Card.IsShown);
        Assert.Same(Part(83), Card.Data);
        Assert.Equal(0f, Popup.PartContainer!.LocalScale.X);
        Assert.False(rig.Game.Locator.GetService<ICameraManager>().Camera!.IsOutlinerEnabled);

        rig.Input.Tap(Card.CloseButton!);
        rig.Step(20);
        Assert.False(Card.SceneObject.ActiveSelf);
        Assert.Equal(Popup.MainPartScale, Popup.PartContainer.LocalScale.X, 3);
        Assert.False(rig.Game.Locator.GetService<ICameraManager>().Camera!.IsOutlinerEnabled);

        // A row's button opens the card for that row's own part, here 80, and shrinks the main
        // model just as the popup's own button does.
        rig.Input.Tap(Rows()[0].PartInfoButton!);
        rig.Step(20);
        Assert.Same(Part(80), Card.Data);
        Assert.Equal(0f, Popup.PartContainer.LocalScale.X);

        // OK while the card is open puts both away.
        Popup.OnGetClick();
        rig.Step(20);
        Assert.False(Popup.SceneObject.ActiveSelf);
        Assert.False(Card.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, Popup.PartContainer.LocalScale);
    }

    public void Dispose() => rig.Dispose();

    private List<NewPartPopupItem> Rows()
    {
        var list = Popup.MultiPartsItemsContainer!;
        // Children that are gone or waiting to be destroyed are skipped, so the count covers live
        // rows alone. Child order is kept, which lets the tests index rows by the order given to
        // SetData.
        return [.. Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).SceneObject).Where(o => !o.IsDestroyPending && !o.IsGone).Select(o => o.GetComponent<NewPartPopupItem>()!)];
    }

    /// <summary>
    /// The identity checks on the card's data hold only while this lookup hands out the same
    /// instance for an id.
    /// </summary>
    private AssemblePartShopData Part(int id) => rig.Assembly.GetAssemblePartData(id)!;
}
