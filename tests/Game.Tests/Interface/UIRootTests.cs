using System.Numerics;
using Game.Tests.Core.Support;
using Halvik.AssemlblingSystem;
using Halvik.Content.Interface;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Game.Tests.Interface;

public sealed class UIRootTests
{
    private static UIFactory Factory(SceneObject template)
    {
        var factory = new SceneObject("UIFactory").AddComponent<UIFactory>();
        factory.UITemplate = template;
        factory.Construct(null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, new AssemblingSystemAdapter(null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!, null!), null!);
        return factory;
    }

    private static int Roots(Engine engine)
    {
        var roots = new List<UI>();
        engine.FindAll(roots);
        return roots.Count;
    }

    [Fact]
    public void The_root_on_the_earlier_root_object_is_taken()
    {
        using var game = new GameHost();
        var template = UIRootBuilder.Build();
        var first = SceneObject.Instantiate(template).GetComponent<UI>();
        SceneObject.Instantiate(template);
        var factory = Factory(template);

        factory.Initialize();

        Assert.Same(first, factory.UI);
        Assert.Equal(2, Roots(game.Engine));
    }

    [Fact]
    public void A_root_below_a_root_object_is_not_found_and_one_is_made_from_the_template()
    {
        using var game = new GameHost();
        var template = UIRootBuilder.Build();
        var holder = new SceneObject("Holder");
        var buried = SceneObject.Instantiate(template, holder.Transform).GetComponent<UI>();
        var factory = Factory(template);

        factory.Initialize();

        Assert.NotNull(factory.UI);
        Assert.NotSame(buried, factory.UI);
        Assert.Null(factory.UI.Transform.Parent);
        Assert.Equal(2, Roots(game.Engine));
    }

    [Fact]
    public void The_game_boots_with_its_root_made_from_the_template_and_the_banner_place_kept_free()
    {
        using var rig = new FrameRig();
        var ui = rig.Ui;
        Assert.Equal("UI", ui.Name);
        Assert.True(ui.Banner!.SceneObject.ActiveSelf);
        Assert.Equal(UIRootBuilder.BannerOffset, ui.Content!.OffsetMin.Y);
        Assert.False(ui.NeedMoneyPopup.SceneObject.ActiveSelf);
        Assert.False(ui.MainMenu.IsOpen);
        var cameras = rig.Game.Locator.GetService<ICameraManager>();
        foreach (var id in new[] { Halvik.Content.MainScene.MenuCameraId, Halvik.Content.MainScene.BattleCameraId })
        {
            var camera = cameras.GetVirtualCamera(id);
            Assert.Equal(camera.BannerPosition.Rotation, camera.Transform.LocalRotation);
        }

        var shown = new List<bool>();
        ui.OnBannerChanged += shown.Add;
        ui.ShowBannerPlace();
        ui.ShowBannerPlace();
        ui.HideBannerPlace();
        Assert.Equal([true, true, false], shown);
        Assert.Equal(0f, ui.Content.OffsetMin.Y);
        Assert.False(ui.Banner.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_virtual_camera_set_to_follow_the_banner_moves_with_its_place()
    {
        using var rig = new FrameRig();
        var camera = new SceneObject("BannerCamera").AddComponent<Halvik.Core.Services.VirtualCamera>();
        camera.AutoRegister = false;
        camera.UpdateWithBanner = true;
        camera.BannerPosition = new Halvik.Core.Services.VirtualCamera.TransformData { Position = new Vector3(0f, 12f, -30f), Rotation = Quaternion.Identity };
        camera.NoBannerPosition = new Halvik.Core.Services.VirtualCamera.TransformData { Position = new Vector3(0f, 10f, -25f), Rotation = Quaternion.Identity };
        camera.Construct(rig.Game.Locator.GetService<ICameraManager>(), rig.Game.Locator.GetService<IUIFactory>());
        camera.Construct(rig.Game.Locator.GetService<ICameraManager>(), rig.Game.Locator.GetService<IUIFactory>());

        rig.Ui.HideBannerPlace();
        Assert.Equal(new Vector3(0f, 10f, -25f), camera.Transform.LocalPosition);
        rig.Ui.ShowBannerPlace();
        Assert.Equal(new Vector3(0f, 12f, -30f), camera.Transform.LocalPosition);
    }

    [Fact]
    public void The_whole_interface_can_stop_taking_touches()
    {
        using var rig = new FrameRig();
        var events = rig.Engine.Module<EventSystem>();
        rig.Ui.NeedMoneyPopup.Show(5, UiIcons.Gold);
        rig.Step(25);
        var centre = rig.Input.ScreenPointOf(rig.Ui.NeedMoneyPopup.GetButton!);
        rig.Input.MoveTo(centre);
        Assert.True(events.IsPointerOver(rig.Ui.NeedMoneyPopup.GetButton!.SceneObject));

        rig.Ui.MakeNonInteractive();
        rig.Step();
        Assert.False(events.IsPointerOver(rig.Ui.NeedMoneyPopup.GetButton.SceneObject));

        rig.Ui.MakeInteractive();
        rig.Step();
        Assert.True(events.IsPointerOver(rig.Ui.NeedMoneyPopup.GetButton.SceneObject));
    }

    [Fact]
    public void The_new_part_shortcut_answers_only_in_debug_builds_with_the_shipped_parts()
    {
        using var rig = new FrameRig();

        rig.Input.PressKey(Key.N);

        var warned = rig.Engine.Log.Tail.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("new-part shortcut", StringComparison.Ordinal));
        Assert.False(warned);
#if DEBUG
        Assert.True(UI.AreTestShortcutsEnabled);
        Assert.True(rig.Ui.NewPartPopup.SceneObject.ActiveSelf);
#else
        Assert.False(UI.AreTestShortcutsEnabled);
        Assert.False(rig.Ui.NewPartPopup.SceneObject.ActiveSelf);
#endif
    }
}
