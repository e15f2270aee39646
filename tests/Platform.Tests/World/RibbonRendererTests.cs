/*
 * Checks that trail and line renderers keep a colour gradient as a value of their own, so a change
 * to a gradient object reaches a ribbon only when it is assigned again.
 */
using Platform.Tests.Support;
using Platform.World;

namespace Platform.Tests.World;

public sealed class RibbonRendererTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void One_gradient_given_to_two_ribbons_and_kept_changes_only_where_it_is_changed()
    {
        var kept = Gradient.Between(Color.Red, Color.Blue);
        var first = new SceneObject("first trail").AddComponent<TrailRenderer>();
        var second = new SceneObject("second trail").AddComponent<TrailRenderer>();
        var line = new SceneObject("line").AddComponent<LineRenderer>();
        first.ColorGradient = kept;
        second.ColorGradient = kept;
        line.ColorGradient = kept;

        var changed = first.ColorGradient;
        changed.SetKeys([new(Color.Green, 0f), new(Color.Green, 1f)], [new(0.5f, 0f), new(0.5f, 1f)]);
        // Assigning it back is what turns the first ribbon green; the edits below must reach no
        // ribbon, whether made to the assigned object, to the one the property returns or to the
        // shared source.
        first.ColorGradient = changed;
        changed.SetKeys([new(Color.Black, 0f)], [new(1f, 0f)]);
        line.ColorGradient.SetKeys([new(Color.Black, 0f)], [new(1f, 0f)]);
        kept.Mode = GradientMode.Fixed;

        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), first.ColorGradient.Evaluate(0.5f));
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, 0.5f), second.ColorGradient.Evaluate(0.5f));
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, 0.5f), line.ColorGradient.Evaluate(0.5f));
        // In fixed mode a point between two keys takes the later key's colour, here blue, without
        // blending.
        Assert.Equal(Color.Blue, kept.Evaluate(0.5f));
        Assert.Equal(GradientMode.Blend, second.ColorGradient.Mode);
    }
}
