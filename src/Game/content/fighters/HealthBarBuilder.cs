/*
 * Assembles a health bar from three copies of one unit box and hands the front and trailing ones
 * to the HealthBar component, while LookAtCamera on their common root turns them together.
 */
using System.Numerics;
using Halvik.Battle.Fighters;
using Halvik.Foundation;
using Platform;

namespace Halvik.Content.Fighters;

/// <summary>A world-space health bar: a dark frame, the trailing bar and the front bar, turned towards the camera.</summary>
internal static class HealthBarBuilder
{
    public static HealthBar Build(Transform parent, FighterLook look, Vector3 localPosition, float width, bool ally)
    {
        var root = FighterLook.Node(parent, "HealthBar", localPosition);
        root.AddComponent<LookAtCamera>();
        // The height follows the width: 1.1 gives 0.154, and a boss's 2.4 gives 0.336.
        var height = width * 0.14f;
        // The three layers lie 0.02 apart, just the depth of the shared box, so they touch without
        // cutting into each other.
        var back = FighterLook.Piece(root.Transform, "Back", look.Bar, look.BarBack, new Vector3(0f, 0f, -0.02f), outlined: false);
        back.Transform.LocalScale = new Vector3(width + 0.08f, height + 0.08f, 1f);
        var trail = FighterLook.Piece(root.Transform, "Fallback", look.Bar, look.BarTrail, Vector3.Zero, outlined: false);
        trail.Transform.LocalScale = new Vector3(width, height, 1f);
        var fill = FighterLook.Piece(root.Transform, "Fill", look.Bar, ally ? look.BarFillAlly : look.BarFill, new Vector3(0f, 0f, 0.02f), outlined: false);
        fill.Transform.LocalScale = new Vector3(width, height, 1f);
        var bar = root.AddComponent<HealthBar>();
        bar.fill = fill;
        bar.fallback = trail;
        return bar;
    }
}
