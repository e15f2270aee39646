using System.Numerics;
using Halvik.Interface.Hud;
using Halvik.Interface.Menu;
using Platform;
using Platform.UI;
using Platform.World;

namespace Halvik.Content.Interface;

/// <summary>The reward icon bursts of the UI root: a pool of coin or gear icons over the screens, flying to the counters.</summary>
internal static class RewardIconsTemplates
{
    public static readonly Vector2 IconSize = new(116f, 116f);

    /// <summary>Wide enough that a burst reads as a handful of coins round the hit, not one blob.</summary>
    public const float SplashRadius = 120f;

    /// <summary>The icons keep their size most of the flight and shrink into the counter at its end.</summary>
    public static FloatCurve FlightShrink => new((0f, 0f), (0.7f, 0.05f), (1f, 0.4f));

    public static AttractableParticlesSystemUI System(string name, RectTransform content, Sprite icon)
    {
        var rect = UiBuild.Stretch(name, content);
        var container = UiBuild.Stretch("Container", rect);
        var system = rect.SceneObject.AddComponent<AttractableParticlesSystemUI>();
        system.Container = container;
        system.ParticleTemplate = Icon(name + "Icon", icon);
        system.Sprites = [icon];
        system.SplashRadius = SplashRadius;
        system.SplashMovementScaleOverTime = FlightShrink;
        return system;
    }

    /// <summary>The HUD's counter of that name in battle, the main menu's otherwise.</summary>
    public static void Attract(AttractableParticlesSystemUI system, HUD hud, MainMenu menu, string counterName)
    {
        var inBattle = hud.Transform.Find(counterName) as RectTransform;
        var inMenu = menu.Transform.Find(counterName) as RectTransform;
        system.Attractors = [.. new[] { inBattle, inMenu }.OfType<RectTransform>()];
        system.Attractor = inMenu ?? inBattle;
    }

    private static SceneObject Icon(string name, Sprite sprite)
    {
        var rect = UiBuild.Rect(name, null, IconSize);
        var image = UiBuild.Picture(rect, sprite, Color.White);
        var particle = rect.SceneObject.AddComponent<AttractableParticleUI>();
        particle.RectTransform = rect;
        particle.Image = image;
        return rect.SceneObject;
    }
}
