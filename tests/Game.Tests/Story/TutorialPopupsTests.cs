/*
 * Drives TutorialPopupLoader against a booted main menu: creation, timed closing, replacement and
 * failure. Loading takes frames, so the Load helper steps the game until the loader settles and
 * only then reads its Instance.
 */
using Game.Tests.Menu;
using Halvik.Content.Interface;
using Halvik.Core.Services;
using Halvik.Interface.Popups;
using Halvik.Story.Tutorials;
using Platform;
using Platform.UI;

namespace Game.Tests.Story;

/// <summary>The tutorials' popups created on demand under the main menu, as their tutorials load them.</summary>
public sealed class TutorialPopupsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each has its own game, ended by Dispose.
    /// </summary>
    private readonly MenuRig rig = new(MenuRig.Seasoned());

    private IAssetsProvider Assets => rig.Game.Locator.GetService<IAssetsProvider>();

    [Fact]
    public void Both_popups_are_created_under_the_main_menu_and_hidden_at_once()
    {
        var slot = Loaded<RobotSlotPopup>(PopupTemplates.RobotSlotPopupAddress);
        var shop = Loaded<BackToShopPopup>(PopupTemplates.BackToShopPopupAddress);

        foreach (var popup in new TutorialPopup[] { slot, shop })
        {
            Assert.Same(rig.Menu.Transform, popup.Transform.Parent);
            Assert.False(popup.SceneObject.ActiveSelf);
            Assert.False(popup.IsShown);
        }

        Assert.False(shop.IsBackToShopPopupClosed);
        Assert.Contains(shop.SceneObject.GetComponentsInChildren<Text>(true), t => t.Value == PopupTemplates.BackToShopText);
    }

    /// <summary>
    /// At time scale 0 game time stands still, so the button can appear only if its delay runs on
    /// real time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_back_to_shop_popup_closes_by_its_button_shown_three_seconds_of_real_time_after_the_last_show(float timeScale)
    {
        var popup = Loaded<BackToShopPopup>(PopupTemplates.BackToShopPopupAddress);
        rig.Game.Engine.Time.TimeScale = timeScale;
        popup.Show();
        rig.Wait(2f);
        // The second show restarts the delay. The check 2.5 s later is 4.5 s after the first show,
        // so a count from that one would already have revealed the button; 0.6 s more makes 3.1 s.
        popup.Show();
        rig.Wait(2.5f);
        Assert.False(popup.CloseButton!.SceneObject.ActiveSelf);
        rig.Wait(0.6f);
        Assert.True(popup.CloseButton.SceneObject.ActiveSelf);

        rig.Input.Tap(popup.CloseButton);
        Assert.True(popup.IsBackToShopPopupClosed);
        // The closed flag is set at the tap, but the popup needs a moment to hide.
        rig.Wait(0.3f);
        Assert.False(popup.IsShown);
        Assert.False(popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_load_destroys_a_shown_popup_and_lets_it_go_but_leaves_a_hidden_one()
    {
        var loader = new TutorialPopupLoader<BackToShopPopup>("back-to-shop popup");
        var hidden = Load(loader, PopupTemplates.BackToShopPopupAddress);
        // The same loader loads again while its first popup is hidden, so that one stays in the
        // scene and Instance moves on to the new one.
        var shown = Load(loader, PopupTemplates.BackToShopPopupAddress);
        shown.Show();
        rig.Step(20);

        loader.Load(Assets, new AssetReference(PopupTemplates.BackToShopPopupAddress), rig.Menu);
        Assert.NotSame(shown, loader.Instance);
        // Destruction is checked only after the engine has stepped.
        rig.Step(2);
        Assert.True(shown.IsGone);
        Assert.False(hidden.IsGone);
        Assert.NotNull(loader.Instance);
        Assert.False(loader.Instance!.IsGone);

        loader.Destroy();
        Assert.Null(loader.Instance);
        rig.Step(2);
        // Only the hidden popup survives. The search includes inactive objects, and the filter
        // drops destroyed ones.
        Assert.Single(rig.Menu.SceneObject.GetComponentsInChildren<BackToShopPopup>(true), p => !p.IsGone);
    }

    [Theory]
    [InlineData("NoSuchPopup")]
    [InlineData("")]
    [InlineData(PopupTemplates.RobotSlotPopupAddress)]
    public void A_popup_that_cannot_be_created_is_logged_and_the_loader_settles_without_it(string address)
    {
        var loader = new TutorialPopupLoader<BackToShopPopup>("back-to-shop popup");
        loader.Load(Assets, new AssetReference(address), rig.Menu);
        Assert.True(rig.Game.Host.StepUntil(() => loader.IsSettled, 10));

        Assert.True(loader.HasFailed);
        Assert.Null(loader.Instance);
        Assert.Contains(rig.Game.Errors, e => e.Contains("back-to-shop popup", StringComparison.Ordinal) && e.Contains("goes on without it", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each call makes its own loader, so loading a second popup does not replace the first.
    /// </summary>
    private T Loaded<T>(string address)
        where T : TutorialPopup => Load(new TutorialPopupLoader<T>(typeof(T).Name), address);

    /// <summary>
    /// A loader also settles when it fails, so a missing Instance is turned into an exception
    /// naming the address.
    /// </summary>
    private T Load<T>(TutorialPopupLoader<T> loader, string address)
        where T : TutorialPopup
    {
        loader.Load(Assets, new AssetReference(address), rig.Menu);
        Assert.True(rig.Game.Host.StepUntil(() => loader.IsSettled, 10));
        return loader.Instance ?? throw new InvalidOperationException($"{address} was not created");
    }

    public void Dispose() => rig.Dispose();
}
