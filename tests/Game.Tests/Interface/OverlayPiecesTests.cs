/*
 * Covers three overlay parts: a window that cross-fades groups, a dimmer and a spinning loader.
 * The tests run on a bare rig and count frames at 60 a second, so 15 frames stand for a quarter of
 * a second. The dimmer and the loader are told apart by stopping game time, which holds the first
 * still and leaves the second turning.
 */
using System.Numerics;
using Halvik.Content.Interface;
using Halvik.Core.Loading;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Game.Tests.Interface;

public sealed class OverlayPiecesTests
{
    [Fact]
    public void A_window_of_groups_fades_one_group_in_and_the_showing_ones_out_and_an_index_past_the_end_hides_them_all()
    {
        using var rig = new FrameRig(boot: false);
        var obj = new SceneObject("Groups", new RectTransform());
        obj.Transform.SetParent(rig.Canvas, false);
        obj.AddComponent<CanvasGroup>();
        var groups = Enumerable.Range(0, 3).Select(i =>
        {
            var child = new SceneObject($"Group {i}", new RectTransform());
            child.Transform.SetParent(obj.Transform, false);
            return child.AddComponent<CanvasGroup>();
        }).ToArray();
        var window = obj.AddComponent<UIWindowGroups>();
        window.Groups = groups;
        window.CloseOnStart = false;
        rig.Step();
        // Starts the last group hidden, so the fade begins with a mix of showing and hidden groups
        // and must leave this one hidden.
        groups[2].SceneObject.SetActive(false);

        window.ShowGroup(1, 0.5f);
        // A quarter second into a half-second fade, group 1 is part way in and group 0 is still
        // active, since it is switched off once it has faded out. The next 30 frames take the
        // total to 0.75 s, past the end.
        rig.Step(15);
        Assert.InRange(groups[1].Alpha, 0.2f, 0.99f);
        Assert.True(groups[0].SceneObject.ActiveSelf);
        rig.Step(30);
        Assert.Equal(1f, groups[1].Alpha);
        Assert.False(groups[0].SceneObject.ActiveSelf);
        Assert.False(groups[2].SceneObject.ActiveSelf);

        // Valid indices are 0 to 2, so 3 matches no group. Without a duration the change is
        // immediate, and no frame is run before the checks.
        window.ShowGroup(3);
        Assert.All(groups, g => Assert.False(g.SceneObject.ActiveSelf));
        window.ShowGroup(2);
        Assert.True(groups[2].SceneObject.ActiveSelf);
        Assert.Equal(1f, groups[2].Alpha);
    }

    [Fact]
    public void The_dimmer_fades_to_its_authored_shade_on_game_time()
    {
        using var rig = new FrameRig(boot: false);
        var dimmer = rig.Place<Dimmer>(FrameTemplates.Dimmer());
        rig.Step();
        Assert.False(dimmer.SceneObject.ActiveSelf);

        dimmer.Show();
        // The fade has been started but game time stands still, so 30 frames must leave the shade
        // at zero. Once time runs again, 15 frames are enough to reach 0.55.
        rig.Engine.Time.TimeScale = 0f;
        rig.Step(30);
        Assert.Equal(0f, dimmer.Background!.Alpha);
        rig.Engine.Time.TimeScale = 1f;
        rig.Step(15);
        Assert.Equal(0.55f, dimmer.Background.Alpha, 3);
        Assert.True(dimmer.IsShown);

        dimmer.Hide();
        rig.Step(15);
        Assert.False(dimmer.IsShown);
        Assert.False(dimmer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_loader_spins_on_real_time_and_hides_with_its_stop()
    {
        using var rig = new FrameRig(boot: false);
        var obj = new SceneObject("Loader", new RectTransform());
        obj.Transform.SetParent(rig.Canvas, false);
        var loader = obj.AddComponent<Loader>();
        rig.Engine.Time.TimeScale = 0f;

        loader.ShowAndPlay();
        rig.Step(12);
        Assert.NotEqual(Quaternion.Identity, loader.Transform.LocalRotation);

        // The stop takes effect within the call: the loader is neither playing nor active before
        // another frame runs.
        loader.HideAndStop();
        Assert.False(loader.IsPlaying);
        Assert.False(obj.ActiveSelf);
    }
}
