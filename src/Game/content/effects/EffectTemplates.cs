using System.Numerics;
using Platform;
using Platform.Assets;
using Platform.World;

namespace Halvik.Content.Effects;

/// <summary>
/// The seven shared battle effects as object templates in the catalogue: the fireworks launcher and six
/// particle bursts. None loops, so a replay is one burst; the effects factory makes one copy of each.
/// </summary>
public static class EffectTemplates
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
        var stars = Burst(root, 0.8f, 70);
        stars.Shape = new ParticleShape(ParticleShapeKind.Sphere, 0.1f);
        stars.StartSpeed = new MinMaxFloat(3.6f, 4.4f);
        stars.StartSize = new MinMaxFloat(0.2f, 0.3f);
        stars.StartLifetime = new MinMaxFloat(0.9f, 1.1f);
        stars.StartColor = MinMaxColor.PickOne(Color.Hex("#FFC21A"), Color.Hex("#FF3D8B"));
        stars.ColorOverLifetime = Fade(Color.White, Color.Hex("#FFB0D0"));
        stars.SizeOverLifetime = new FloatCurve((0f, 1f), (0.7f, 0.8f), (1f, 0.1f));
        stars.GravityModifier = 0.25f;
        stars.SimulationSpace = SimulationSpace.World;
        stars.MaxParticles = 400;
        stars.Material = Glow("Fireworks");
        var launcher = root.AddComponent<Halvik.Fireworks>();
        launcher.OptinalRules =
        [
            new Halvik.Fireworks.Vector2Random(0.2f, 0.4f, 0.6f, 0.8f),
            new Halvik.Fireworks.Vector2Random(0.6f, 0.8f, 0.6f, 0.8f),
        ];
        launcher.ViewportScale = new Vector2(0.8f, 0.5f);
        launcher.ViewportOffset = new Vector2(0.1f, 0.4f);
        return root;
    }

    // Soft grey puffs that rise, swell and thin out.
    private static SceneObject BuildSmoke()
    {
        var root = SceneObject.CreateTemplate("Smoke");
        var puffs = Burst(root, 1f, 12);
        puffs.Shape = new ParticleShape(ParticleShapeKind.Hemisphere, 0.5f);
        puffs.StartSpeed = new MinMaxFloat(0.6f, 1.4f);
        puffs.StartSize = new MinMaxFloat(0.8f, 1.3f);
        puffs.StartLifetime = new MinMaxFloat(0.8f, 1.2f);
        puffs.StartColor = MinMaxColor.Between(Color.Hex("#C8CCD4"), Color.Hex("#8A909C"));
        puffs.ColorOverLifetime = new Gradient([new(Color.White, 0f), new(Color.White, 1f)], [new(0.85f, 0f), new(0f, 1f)]);
        puffs.SizeOverLifetime = new FloatCurve((0f, 0.5f), (1f, 1.6f));
        puffs.GravityModifier = -0.08f;
        Puffy(puffs, "Smoke");
        return Effect(root);
    }

    // Blue-white crackle with a yellow core: what is left of a fighter's circuits.
    private static SceneObject BuildElectricDeath()
    {
        var root = SceneObject.CreateTemplate("ElectricDeath");
        var sparks = Burst(root, 0.5f, 40);
        sparks.Shape = new ParticleShape(ParticleShapeKind.Sphere, 0.4f);
        sparks.StartSpeed = new MinMaxFloat(3f, 6f);
        sparks.StartSize = new MinMaxFloat(0.22f, 0.38f);
        sparks.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        sparks.StartColor = MinMaxColor.PickOne(Color.Hex("#35C8FF"), Color.Hex("#FFE14D"));
        sparks.ColorOverLifetime = Fade(Color.White, Color.Hex("#3A8CFF"));
        sparks.GravityModifier = 0.4f;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.Material = Glow("Spark");

        var core = Burst(Child(root, "Flash"), 0.3f, 3);
        core.Shape = new ParticleShape(ParticleShapeKind.Point);
        core.StartSpeed = 0f;
        core.StartSize = new MinMaxFloat(1.1f, 1.4f);
        core.StartLifetime = 0.18f;
        core.StartColor = Color.Hex("#9BE8FF") with { A = 0.6f };
        core.ColorOverLifetime = Fade(Color.White, Color.White);
        core.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.4f);
        core.Material = Glow("Flash");
        return Effect(root);
    }

    // A fireball of flame puffs, dark smoke after it and a spray of chunks.
    private static SceneObject BuildExplosion()
    {
        var root = SceneObject.CreateTemplate("Explosion");
        var fire = Burst(root, 0.6f, 30);
        fire.Shape = new ParticleShape(ParticleShapeKind.Hemisphere, 0.8f);
        fire.StartSpeed = new MinMaxFloat(2.5f, 5.5f);
        fire.StartSize = new MinMaxFloat(0.8f, 1.4f);
        fire.StartLifetime = new MinMaxFloat(0.5f, 0.9f);
        fire.StartColor = MinMaxColor.Between(Color.Hex("#FFD23F"), Color.Hex("#FF6A2A"));
        fire.ColorOverLifetime = new Gradient([new(Color.White, 0f), new(Color.Hex("#FF9A5A"), 0.5f), new(Color.Hex("#555555"), 1f)], [new(1f, 0f), new(1f, 0.6f), new(0f, 1f)]);
        fire.SizeOverLifetime = new FloatCurve((0f, 0.5f), (0.2f, 1f), (1f, 0.3f));
        fire.GravityModifier = -0.15f;
        Puffy(fire, "Flame");
        fire.Material = new Material(Color.White, "Flame") { Emissive = Color.Hex("#FF7A1A") * 0.4f, Specular = 0f };

        var soot = Burst(Child(root, "Soot"), 1.2f, 10);
        soot.Shape = new ParticleShape(ParticleShapeKind.Hemisphere, 1f);
        soot.StartSpeed = new MinMaxFloat(1f, 2f);
        soot.StartSize = new MinMaxFloat(1f, 1.6f);
        soot.StartLifetime = new MinMaxFloat(1.1f, 1.6f);
        soot.StartColor = MinMaxColor.Between(Color.Hex("#5A5A60"), Color.Hex("#3A3A40"));
        soot.ColorOverLifetime = new Gradient([new(Color.White, 0f), new(Color.White, 1f)], [new(0f, 0f), new(0.8f, 0.2f), new(0f, 1f)]);
        soot.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.5f);
        soot.GravityModifier = -0.1f;
        Puffy(soot, "Soot");

        Chunks(Burst(Child(root, "Chunks"), 0.5f, 14), Color.Hex("#3A4150"), Color.Hex("#FF8A3D"), 5f, 9f);
        return Effect(root);
    }

    // A small white-yellow star where a blow lands.
    private static SceneObject BuildPunch()
    {
        var root = SceneObject.CreateTemplate("Punch");
        var star = Burst(root, 0.3f, 12);
        star.Shape = new ParticleShape(ParticleShapeKind.Sphere, 0.1f);
        star.StartSpeed = new MinMaxFloat(2.5f, 4f);
        star.StartSize = new MinMaxFloat(0.26f, 0.4f);
        star.StartLifetime = new MinMaxFloat(0.2f, 0.35f);
        star.StartColor = MinMaxColor.PickOne(Color.Hex("#FFD23F"), Color.Hex("#FF8A3D"));
        star.ColorOverLifetime = Fade(Color.White, Color.White);
        star.SimulationSpace = SimulationSpace.World;
        star.Material = Glow("Punch");

        var ring = Burst(Child(root, "Ring"), 0.2f, 1);
        ring.Shape = new ParticleShape(ParticleShapeKind.Point);
        ring.StartSpeed = 0f;
        ring.StartSize = 1.3f;
        ring.StartLifetime = 0.15f;
        ring.StartColor = Color.Hex("#FFF3B0") with { A = 0.85f };
        ring.ColorOverLifetime = Fade(Color.White, Color.White);
        ring.SizeOverLifetime = FloatCurve.Linear(0.4f, 1.2f);
        ring.Material = Glow("PunchFlash");
        return Effect(root);
    }

    // Silver sparks and a few bolts that fall back: a tapped piece of scrap.
    private static SceneObject BuildMetalHit()
    {
        var root = SceneObject.CreateTemplate("MetalHit");
        var sparks = Burst(root, 0.4f, 18);
        sparks.Shape = new ParticleShape(ParticleShapeKind.Hemisphere, 0.2f);
        sparks.StartSpeed = new MinMaxFloat(3f, 5f);
        sparks.StartSize = new MinMaxFloat(0.18f, 0.3f);
        sparks.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        sparks.StartColor = MinMaxColor.PickOne(Color.Hex("#FFC94D"), Color.Hex("#FFFFFF"));
        sparks.ColorOverLifetime = Fade(Color.White, Color.Hex("#FF9A3D"));
        sparks.GravityModifier = 1f;
        sparks.SimulationSpace = SimulationSpace.World;
        sparks.Material = Glow("MetalSpark");
        Chunks(Burst(Child(root, "Bolts"), 0.4f, 5), Color.Hex("#B8C0CC"), Color.Hex("#8A94A6"), 2.5f, 4f);
        return Effect(root);
    }

    // The collected piece bursting into plates and bolts.
    private static SceneObject BuildMetalExplosion()
    {
        var root = SceneObject.CreateTemplate("MetalExplosion");
        Chunks(Burst(root, 0.5f, 16), Color.Hex("#B8C0CC"), Color.Hex("#6E7888"), 4f, 7f);
        var glints = Burst(Child(root, "Glints"), 0.3f, 12);
        glints.Shape = new ParticleShape(ParticleShapeKind.Sphere, 0.2f);
        glints.StartSpeed = new MinMaxFloat(2f, 4f);
        glints.StartSize = new MinMaxFloat(0.2f, 0.32f);
        glints.StartLifetime = new MinMaxFloat(0.2f, 0.4f);
        glints.StartColor = Color.White;
        glints.ColorOverLifetime = Fade(Color.White, Color.Hex("#CFE6FF"));
        glints.SimulationSpace = SimulationSpace.World;
        glints.Material = Glow("Glint");
        return Effect(root);
    }

    // The particle system sits on the root, where the effect component finds it when it is made.
    private static SceneObject Effect(SceneObject root)
    {
        root.AddComponent<ParticlesEffect>();
        return root;
    }

    private static ParticleSystem Burst(SceneObject obj, float duration, int count)
    {
        var system = obj.AddComponent<ParticleSystem>();
        system.Duration = duration;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.RenderMode = ParticleRenderMode.Billboard;
        return system;
    }

    private static void Puffy(ParticleSystem system, string name)
    {
        system.RenderMode = ParticleRenderMode.Mesh;
        system.Mesh = Primitives.Sphere(0.5f, 12, 8);
        system.Material = new Material(Color.White, name) { Specular = 0f };
        system.SimulationSpace = SimulationSpace.World;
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

    private static Gradient Fade(Color start, Color end) =>
        new([new(start, 0f), new(end, 1f)], [new(1f, 0f), new(1f, 0.6f), new(0f, 1f)]);

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
