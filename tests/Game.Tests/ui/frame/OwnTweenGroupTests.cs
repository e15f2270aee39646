using System.Numerics;
using Halvik.AssemlblingSystem;
using Halvik.Content.Interface;
using Halvik.Grids;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Game.Tests.Interface;

/// <summary>
/// Every animated piece groups its tweens under its own object, so two pieces animating at once never call off
/// each other's animation.
/// </summary>
public sealed class OwnTweenGroupTests
{
    // Each case makes two pieces, starts the same animation on both, one frame apart, and reads how far each got.
    public static TheoryData<string> Pieces => new() { "progress bar shown", "drop zone shown", "grid item popping" };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Two_pieces_animating_together_both_play_to_the_end(string piece)
    {
        using var rig = new FrameRig(boot: false);
        var (start, read) = Make(piece, rig);
        start(0);
        rig.Step();
        start(1);
        rig.Step(3);
        Assert.True(read(0) > 0.05f, $"{piece}: the first one stopped at {read(0)} once the second one started");

        rig.Step(40);

        Assert.Equal(1f, read(0), 2);
        Assert.Equal(1f, read(1), 2);
    }

    private static (Action<int> Start, Func<int, float> Read) Make(string piece, FrameRig rig)
    {
        switch (piece)
        {
            case "progress bar shown":
                {
                    var bars = new[] { Bar(rig, 300f), Bar(rig, 1300f) };
                    return (i => bars[i].Show(), i => bars[i].Transform.LocalScale.X);
                }

            case "drop zone shown":
                {
                    var zones = new[] { Zone(rig), Zone(rig) };
                    return (i => zones[i].Show(), i => zones[i].canvasGroup!.Alpha);
                }

            default:
                {
                    var items = new CellItem[] { new SceneObject("item a").AddComponent<PartCellItem>(), new SceneObject("item b").AddComponent<PartCellItem>() };
                    var peak = new float[2];
                    rig.Engine.OnPhase(FramePhase.LateUpdate, () =>
                    {
                        for (var i = 0; i < 2; i++)
                        {
                            peak[i] = Math.Max(peak[i], items[i].Transform.LocalScale.X);
                        }
                    });

                    // Read as the share of the pop's rise to 1.2 that the item went through.
                    return (i => items[i].Popup(), i => (peak[i] - 1f) / 0.2f);
                }
        }
    }

    private static ProgressBar Bar(FrameRig rig, float y)
    {
        var bar = rig.Place<ProgressBar>(FrameTemplates.ProgressBar(new Vector2(700f, 60f), UiPalette.Gold), y: y);
        bar.HideNow();
        return bar;
    }

    private static SellAreaStore Zone(FrameRig rig)
    {
        var obj = new SceneObject("zone", new RectTransform());
        obj.Transform.SetParent(rig.Canvas, false);
        var zone = obj.AddComponent<SellAreaStore>();
        zone.canvasGroup = obj.AddComponent<CanvasGroup>();
        zone.Initialize();
        return zone;
    }
}
