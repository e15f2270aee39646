using System.Numerics;
using Halvik.Battle.Effects;
using Platform;
using Platform.Assets;
using Platform.World;

namespace Halvik.Content.Effects;

/// <summary>
/// The seven shared battle effects as object templates in the catalogue: the fireworks launcher and six
/// particle bursts. None loops, so a replay is one burst; the effects factory makes one copy of each.
/// </summary>
public static partial class EffectTemplates
{
    public const string Fireworks = "effects/Fireworks";
    public const string Smoke = "effects/Smoke";
    public const string ElectricDeath = "effects/ElectricDeath";
    public const string Explosion = "effects/Explosion";
    public const string Punch = "effects/Punch";
    public const string MetalHit = "effects/MetalHit";
    public const string MetalExplosion = "effects/MetalExplosion";

    private static readonly (string Address, Func<SceneObject> Build)[] Templates =
    [
        (Fireworks, BuildFireworks),
        (Smoke, BuildSmoke),
        (ElectricDeath, BuildElectricDeath),
        (Explosion, BuildExplosion),
        (Punch, BuildPunch),
        (MetalHit, BuildMetalHit),
        (MetalExplosion, BuildMetalExplosion),
    ];

    public static IReadOnlyList<string> Addresses { get; } = [.. Templates.Select(t => t.Address)];

    public static void Register(AssetCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        foreach (var (address, build) in Templates)
        {
            if (!catalogue.Contains(address))
            {
                catalogue.Register(address, build);
            }
        }
    }

    /// <summary>Gives the factory the seven addresses in the order it makes them.</summary>
    public static void Assign(EffectsFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        factory.SetAssets(new(Fireworks), new(Smoke), new(ElectricDeath), new(Explosion), new(Punch), new(MetalHit), new(MetalExplosion));
    }

    // A round star of sparks in a random pair of the party colours, drifting down as they fade.
    private static SceneObject BuildFireworks()
    {
        var root = SceneObject.CreateTemplate("Fireworks");
        var stars = Sparks(root, "Fireworks", 0.8f, 70, new(Sphere(0.1f), new(3.6f, 4.4f), new(0.2f, 0.3f), new(0.9f, 1.1f), MinMaxColor.PickOne(Color.Hex("#FFC21A"), Color.Hex("#FF3D8B")), Color.Hex("#FFB0D0"), 0.25f));
        stars.SizeOverLifetime = new FloatCurve((0f, 1f), (0.7f, 0.8f), (1f, 0.1f));
        stars.MaxParticles = 400;
        var launcher = root.AddComponent<Halvik.Battle.Effects.Fireworks>();
        launcher.OptinalRules =
        [
            new Halvik.Battle.Effects.Fireworks.Vector2Random(0.2f, 0.4f, 0.6f, 0.8f),
            new Halvik.Battle.Effects.Fireworks.Vector2Random(0.6f, 0.8f, 0.6f, 0.8f),
        ];
        launcher.ViewportScale = new Vector2(0.8f, 0.5f);
        launcher.ViewportOffset = new Vector2(0.1f, 0.4f);
        return root;
    }

    // Soft grey puffs that rise, swell and thin out.
    private static SceneObject BuildSmoke()
    {
        var root = SceneObject.CreateTemplate("Smoke");
        Puffs(root, "Smoke", 1f, 12, new(Hemisphere(0.5f), new(0.6f, 1.4f), new(0.8f, 1.3f), new(0.8f, 1.2f), MinMaxColor.Between(Color.Hex("#C8CCD4"), Color.Hex("#8A909C")), Thinning(0.85f, 0f), new FloatCurve((0f, 0.5f), (1f, 1.6f)), -0.08f));
        return Effect(root);
    }

    // Blue and yellow crackle round a pale flash: what is left of a fighter's circuits.
    private static SceneObject BuildElectricDeath()
    {
        var root = SceneObject.CreateTemplate("ElectricDeath");
        Sparks(root, "Spark", 0.5f, 40, new(Sphere(0.4f), new(3f, 6f), new(0.22f, 0.38f), new(0.35f, 0.6f), MinMaxColor.PickOne(Color.Hex("#35C8FF"), Color.Hex("#FFE14D")), Color.Hex("#3A8CFF"), 0.4f));
        Flash(Child(root, "Flash"), "Flash", 3, new MinMaxFloat(1.1f, 1.4f), 0.18f, Color.Hex("#9BE8FF") with { A = 0.6f }, FloatCurve.Linear(0.6f, 1.4f));
        return Effect(root);
    }

    // A fireball of flame puffs, dark smoke after it and a spray of chunks.
    private static SceneObject BuildExplosion()
    {
        var root = SceneObject.CreateTemplate("Explosion");
        var burning = new Gradient([new(Color.White, 0f), new(Color.Hex("#FF9A5A"), 0.5f), new(Color.Hex("#555555"), 1f)], [new(1f, 0f), new(1f, 0.6f), new(0f, 1f)]);
        var fire = Puffs(root, "Flame", 0.6f, 30, new(Hemisphere(0.8f), new(2.5f, 5.5f), new(0.8f, 1.4f), new(0.5f, 0.9f), MinMaxColor.Between(Color.Hex("#FFD23F"), Color.Hex("#FF6A2A")), burning, new FloatCurve((0f, 0.5f), (0.2f, 1f), (1f, 0.3f)), -0.15f));
        fire.Material = new Material(Color.White, "Flame") { Emissive = Color.Hex("#FF7A1A") * 0.4f, Specular = 0f };
        Puffs(Child(root, "Soot"), "Soot", 1.2f, 10, new(Hemisphere(1f), new(1f, 2f), new(1f, 1.6f), new(1.1f, 1.6f), MinMaxColor.Between(Color.Hex("#5A5A60"), Color.Hex("#3A3A40")), Thinning(0f, 0.8f), FloatCurve.Linear(0.6f, 1.5f), -0.1f));
        Chunks(Burst(Child(root, "Chunks"), 0.5f, 14), Color.Hex("#3A4150"), Color.Hex("#FF8A3D"), 5f, 9f);
        return Effect(root);
    }

    // A small gold star and a flash ring where a blow lands.
    private static SceneObject BuildPunch()
    {
        var root = SceneObject.CreateTemplate("Punch");
        Sparks(root, "Punch", 0.3f, 12, new(Sphere(0.1f), new(2.5f, 4f), new(0.26f, 0.4f), new(0.2f, 0.35f), MinMaxColor.PickOne(Color.Hex("#FFD23F"), Color.Hex("#FF8A3D")), Color.White, 0f));
        Flash(Child(root, "Ring"), "PunchFlash", 1, 1.3f, 0.15f, Color.Hex("#FFF3B0") with { A = 0.85f }, FloatCurve.Linear(0.4f, 1.2f));
        return Effect(root);
    }

    // Hot sparks and a few bolts that fall back: a tapped piece of scrap.
    private static SceneObject BuildMetalHit()
    {
        var root = SceneObject.CreateTemplate("MetalHit");
        Sparks(root, "MetalSpark", 0.4f, 18, new(Hemisphere(0.2f), new(3f, 5f), new(0.18f, 0.3f), new(0.35f, 0.6f), MinMaxColor.PickOne(Color.Hex("#FFC94D"), Color.White), Color.Hex("#FF9A3D"), 1f));
        Chunks(Burst(Child(root, "Bolts"), 0.4f, 5), Color.Hex("#B8C0CC"), Color.Hex("#8A94A6"), 2.5f, 4f);
        return Effect(root);
    }

    // The collected piece bursting into plates and bolts.
    private static SceneObject BuildMetalExplosion()
    {
        var root = SceneObject.CreateTemplate("MetalExplosion");
        Chunks(Burst(root, 0.5f, 16), Color.Hex("#B8C0CC"), Color.Hex("#6E7888"), 4f, 7f);
        Sparks(Child(root, "Glints"), "Glint", 0.3f, 12, new(Sphere(0.2f), new(2f, 4f), new(0.2f, 0.32f), new(0.2f, 0.4f), Color.White, Color.Hex("#CFE6FF"), 0f));
        return Effect(root);
    }

    // Bright unlit discs flying out from where they burst, left behind when the effect moves on.
    private static ParticleSystem Sparks(SceneObject obj, string name, float duration, int count, SparkLook look)
    {
        var system = Burst(obj, duration, count, look.Shape, look.Speed, look.Size, look.Lifetime, look.Colors);
        system.ColorOverLifetime = Fade(Color.White, look.EndTint);
        system.GravityModifier = look.Gravity;
        system.SimulationSpace = SimulationSpace.World;
        system.Material = Glow(name);
        return system;
    }

    // Lit round puffs that swell and thin as they drift.
    private static ParticleSystem Puffs(SceneObject obj, string name, float duration, int count, PuffLook look)
    {
        var system = Burst(obj, duration, count, look.Shape, look.Speed, look.Size, look.Lifetime, look.Colors);
        system.ColorOverLifetime = look.OverLife;
        system.SizeOverLifetime = look.Growth;
        system.GravityModifier = look.Gravity;
        system.RenderMode = ParticleRenderMode.Mesh;
        system.Mesh = Primitives.Sphere(0.5f, 12, 8);
        system.Material = new Material(Color.White, name) { Specular = 0f };
        system.SimulationSpace = SimulationSpace.World;
        return system;
    }

    // One still disc that grows and fades at the heart of a burst.
    private static void Flash(SceneObject obj, string name, int count, MinMaxFloat size, float lifetime, Color color, FloatCurve growth)
    {
        var system = Burst(obj, 0.3f, count, new ParticleShape(ParticleShapeKind.Point), 0f, size, lifetime, color);
        system.ColorOverLifetime = Fade(Color.White, Color.White);
        system.SizeOverLifetime = growth;
        system.Material = Glow(name);
    }

    // The particle system sits on the root, where the effect component finds it when it is made.
    private static SceneObject Effect(SceneObject root)
    {
        root.AddComponent<ParticlesEffect>();
        return root;
    }

    private static ParticleSystem Burst(SceneObject obj, float duration, int count, ParticleShape shape, MinMaxFloat speed, MinMaxFloat size, MinMaxFloat lifetime, MinMaxColor colors)
    {
        var system = Burst(obj, duration, count);
        system.Shape = shape;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.StartLifetime = lifetime;
        system.StartColor = colors;
        return system;
    }

    private static ParticleSystem Burst(SceneObject obj, float duration, int count)
    {
        var system = obj.AddComponent<ParticleSystem>();
        system.Duration = duration;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.RenderMode = ParticleRenderMode.Billboard;
        return system;
    }

    private static void Chunks(ParticleSystem system, Color a, Color b, float minSpeed, float maxSpeed)
    {
        system.Shape = new ParticleShape(ParticleShapeKind.Cone, 0.2f, 40f);
        system.StartSpeed = new MinMaxFloat(minSpeed, maxSpeed);
        system.StartSize = new MinMaxFloat(0.18f, 0.34f);
        system.StartLifetime = new MinMaxFloat(0.9f, 1.4f);
        system.StartColor = MinMaxColor.PickOne(a, b);
        system.StartRotation = new MinMaxFloat(0f, 360f);
        system.RotationSpeed = new MinMaxFloat(-360f, 360f);
        system.GravityModifier = 1.4f;
        system.RenderMode = ParticleRenderMode.Mesh;
        system.Mesh = Primitives.Get(PrimitiveShape.Box);
        system.Material = new Material(Color.White, "Metal") { Specular = 0.6f };
        system.SimulationSpace = SimulationSpace.World;
    }

    // Unlit, so the sparks keep their own bright colours whichever way the light falls.
    private static Material Glow(string name) => new(Color.White, name) { Specular = 0f, Unlit = true };

    private static ParticleShape Sphere(float radius) => new(ParticleShapeKind.Sphere, radius);

    private static ParticleShape Hemisphere(float radius) => new(ParticleShapeKind.Hemisphere, radius);

    private static Gradient Thinning(float startAlpha, float peakAlpha) =>
        peakAlpha > 0f
            ? new([new(Color.White, 0f), new(Color.White, 1f)], [new(startAlpha, 0f), new(peakAlpha, 0.2f), new(0f, 1f)])
            : new([new(Color.White, 0f), new(Color.White, 1f)], [new(startAlpha, 0f), new(0f, 1f)]);

    private static Gradient Fade(Color start, Color end) =>
        new([new(start, 0f), new(end, 1f)], [new(1f, 0f), new(1f, 0.6f), new(0f, 1f)]);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
