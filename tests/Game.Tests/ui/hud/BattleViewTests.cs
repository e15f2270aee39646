/*
 * Boots a battle through LoopRig, waits for its camera to settle, and compares two sets of screen
 * rectangles. One set comes from the world: the render bounds of each base and its health bar,
 * projected by the main camera. The other comes from the HUD's canvases, through HudControls and
 * ScreenRect. Each world rectangle must lie wholly on the screen and overlap no control's
 * rectangle. Both kinds are reduced to axis-aligned boxes by Enclose, so the check is between
 * boxes, not exact outlines.
 */
using System.Drawing;
using System.Numerics;
using Halvik.Battle.Levels;
using Platform;
using Platform.UI;
using Platform.World;

namespace Game.Tests.Core;

/// <summary>What the battle camera shows: both bases and both health bars, clear of every control the HUD draws over it.</summary>
public sealed class BattleViewTests
{
    /// <summary>
    /// Runs once with the banner's place kept and once with it hidden. The place has to be hidden
    /// before the battle is entered, and the camera is measured only after that.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Both_bases_and_their_bars_are_on_screen_and_clear_of_every_hud_control(bool banner)
    {
        using var rig = new LoopRig();
        rig.Progress.IsTutorial4Completed = true;
        for (var i = 0; i < 4; i++)
        {
            rig.Progress.IncrementCurrentLevelAttempts();
        }

        if (!banner)
        {
            rig.Ui.HideBannerPlace();
        }

        rig.EnterBattle();
        var brain = rig.Game.Engine.FindFirst<CameraBrain>()!;
        // Both conditions are needed: the battle camera can already be the active one while the
        // view is still blending towards it, and rectangles taken then would not be those of the
        // settled view.
        Assert.True(rig.Game.Host.StepUntil(() => brain.ActiveRigCamera?.Name == "BattleVirtualCamera" && !brain.IsBlending, 300), "the battle camera never settled");
        rig.Step(30);
        var camera = rig.Game.Engine.Module<WorldModule>().MainCamera!;
        var screen = new RectangleF(0, 0, rig.Game.Engine.Screen.Width, rig.Game.Engine.Screen.Height);

        var shown = new List<(string Name, RectangleF Rect)>();
        foreach (var (side, factory) in new (string, CharactersFactory)[] { ("player", rig.PlayerBase), ("enemy", rig.EnemyBase) })
        {
            Assert.True(factory.healthBar!.SceneObject.ActiveInHierarchy, $"the {side} base's bar is hidden");
            shown.Add(($"the {side} base", Project(camera, factory.modelRenderers.Select(r => r.WorldBounds))));
            // A bar can be made of several meshes, so the bounds of all its child renderers go
            // into one rectangle.
            shown.Add(($"the {side} base's bar", Project(camera, factory.healthBar.SceneObject.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds))));
        }

        // The list is built once, so the iterator's own assertions run here and the same
        // rectangles serve all four shown items.
        var controls = HudControls(rig).ToList();
        Assert.NotEmpty(controls);
        foreach (var (name, rect) in shown)
        {
            // Contains accepts a rectangle that touches the screen's edge, and IntersectsWith
            // below ignores rectangles that merely share an edge, so exact contact passes both
            // checks.
            Assert.True(screen.Contains(rect), $"{name} ({Format(rect)}) is not wholly on the {screen.Width} x {screen.Height} screen");
            foreach (var (control, area) in controls)
            {
                Assert.False(rect.IntersectsWith(area), $"{name} ({Format(rect)}) lies under {control} ({Format(area)})");
            }
        }
    }

    // Every control the HUD can show over the battle, where it is on the screen; the banner's place too when kept.
    private static IEnumerable<(string Name, RectangleF Rect)> HudControls(LoopRig rig)
    {
        var hud = rig.Hud;
        var canvas = Canvas.Of((RectTransform)hud.Transform)!;
        Component?[] controls = [hud.HomeButton, hud.SettingsButton, hud.LevelText, hud.InGameBoostersProgressBar, hud.ExtraEnergyRVButton, hud.EnergyProgressBar, hud.BuyRobotButtonsView, hud.TimeSpeedButton];
        foreach (var control in controls)
        {
            // A control that is absent or inactive covers nothing and is skipped without failing
            // the test.
            if (control?.Transform is RectTransform rect && rect.SceneObject.ActiveInHierarchy)
            {
                yield return (rect.SceneObject.Name, ScreenRect(canvas, rect));
            }
        }

        // The wallet counters and the income pills that pop out under them.
        foreach (var name in (string[])["GoldCounter", "GearsCounter", "LevelIncomeGold", "LevelIncomeGears"])
        {
            // Unlike the controls above, these are measured even while inactive, because a pill
            // hidden now can still appear over the battle. A missing name fails the test instead
            // of quietly dropping the check.
            var counter = hud.Transform.Find(name) as RectTransform;
            Assert.True(counter is not null, $"the HUD has no {name}");
            yield return (name, ScreenRect(canvas, counter!));
        }

        if (rig.Ui.Banner is { } place && place.SceneObject.ActiveInHierarchy)
        {
            yield return ("the banner's place", ScreenRect(Canvas.Of(place)!, place));
        }
    }

    private static RectangleF ScreenRect(Canvas canvas, RectTransform rect)
    {
        // All four corners are mapped, not just two, so the enclosing box stays right if the
        // transform turns or flips the rectangle.
        var affine = canvas.AffineOf(rect);
        var r = rect.Rect;
        Vector2[] corners = [affine.Apply(r.X, r.Y), affine.Apply(r.XMax, r.Y), affine.Apply(r.X, r.YMax), affine.Apply(r.XMax, r.YMax)];
        return Enclose(corners);
    }

    private static RectangleF Project(Camera camera, IEnumerable<Bounds> boxes)
    {
        var points = new List<Vector2>();
        foreach (var b in boxes)
        {
            for (var i = 0; i < 8; i++)
            {
                // The three low bits of i choose minimum or maximum on X, Y and Z, so 0 to 7
                // visits every corner. For example, i = 5 (binary 101) takes the maximum X,
                // minimum Y and maximum Z.
                var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = camera.WorldToScreenPoint(corner);
                points.Add(new Vector2(p.X, p.Y));
            }
        }

        return Enclose(points);
    }

    /// <summary>
    /// Takes the smallest and largest X and Y separately: (10, 40) and (30, 20) give a box at (10,
    /// 20) sized 20 by 20. Aggregate without a seed throws on an empty list, so a base with no
    /// renderers fails the test.
    /// </summary>
    private static RectangleF Enclose(IEnumerable<Vector2> points)
    {
        var list = points.ToList();
        var min = list.Aggregate(Vector2.Min);
        var max = list.Aggregate(Vector2.Max);
        return new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static string Format(RectangleF r) => FormattableString.Invariant($"{r.Left:0},{r.Top:0} to {r.Right:0},{r.Bottom:0}");
}
