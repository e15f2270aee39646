using System.Numerics;

namespace Platform.World;

/// <summary>
/// Emits, moves and draws particles. A cycle lasts <see cref="Duration"/> seconds: in it the system emits
/// <see cref="EmissionRate"/> particles a second plus its <see cref="Bursts"/>; a looping system starts the
/// next cycle, another stops emitting and stops playing once its last particle has died. Each particle starts
/// with a lifetime, speed, size, colour and turn drawn from the start values, falls with
/// <see cref="GravityModifier"/> × 9.81 m/s², and changes colour and size over its life. The simulation runs in
/// the frame's simulation phase on the game clock (or the real one with <see cref="UseUnscaledTime"/>), with
/// the engine's random source, and never allocates once the system has played.
/// </summary>
public sealed class ParticleSystem : Component
{
    public const float Gravity = 9.81f;

    [Serialized]
    private float duration = 1f;

    [Serialized]
    private bool looping;

    [Serialized]
    private bool playOnAwake;

    [Serialized]
    private MinMaxFloat startLifetime = 1f;

    [Serialized]
    private MinMaxFloat startSpeed = 3f;

    [Serialized]
    private MinMaxFloat startSize = 0.2f;

    [Serialized]
    private MinMaxColor startColor = Color.White;

    [Serialized]
    private MinMaxFloat startRotation;

    [Serialized]
    private MinMaxFloat rotationSpeed;

    [Serialized]
    private float gravityModifier;

    [Serialized]
    private SimulationSpace simulationSpace;

    [Serialized]
    private int maxParticles = 200;

    [Serialized]
    private float emissionRate;

    [Serialized]
    private ParticleBurst[] bursts = [];

    [Serialized]
    private ParticleShape shape = ParticleShape.Default;

    [Serialized]
    private Gradient? colorOverLifetime;

    [Serialized]
    private FloatCurve? sizeOverLifetime;

    [Serialized]
    private ParticleRenderMode renderMode;

    [Serialized]
    private Mesh? mesh;

    [Serialized]
    private Material? material;

    [Serialized]
    private bool useUnscaledTime;

    private readonly List<ParticleSystem> family = [];
    private Particle[] particles = [];
    private int[] burstCycles = [];
    private int count;
    private float time;
    private double emitDebt;
    private bool playing;
    private bool emitting;

    public float Duration
    {
        get => duration;
        set => duration = MathF.Max(0.01f, value);
    }

    public bool Looping
    {
        get => looping;
        set => looping = value;
    }

    /// <summary>Starts playing when the object first becomes active.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>Seconds a particle lives.</summary>
    public MinMaxFloat StartLifetime
    {
        get => startLifetime;
        set => startLifetime = value;
    }

    /// <summary>World units a second, along the shape's direction.</summary>
    public MinMaxFloat StartSpeed
    {
        get => startSpeed;
        set => startSpeed = value;
    }

    /// <summary>Edge length of a billboard, or scale of the mesh, in world units.</summary>
    public MinMaxFloat StartSize
    {
        get => startSize;
        set => startSize = value;
    }

    public MinMaxColor StartColor
    {
        get => startColor;
        set => startColor = value;
    }

    /// <summary>Degrees the particle starts turned by.</summary>
    public MinMaxFloat StartRotation
    {
        get => startRotation;
        set => startRotation = value;
    }

    /// <summary>Degrees a second the particle keeps turning by.</summary>
    public MinMaxFloat RotationSpeed
    {
        get => rotationSpeed;
        set => rotationSpeed = value;
    }

    public float GravityModifier
    {
        get => gravityModifier;
        set => gravityModifier = value;
    }

    public SimulationSpace SimulationSpace
    {
        get => simulationSpace;
        set
        {
            if (simulationSpace != value)
            {
                Clear(withChildren: false);
            }

            simulationSpace = value;
        }
    }

    /// <summary>Live particles are capped here; emission beyond it is dropped.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Max(0, value);
    }

    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate
    {
        get => emissionRate;
        set => emissionRate = MathF.Max(0f, value);
    }

    public ParticleBurst[] Bursts
    {
        get => bursts;
        set
        {
            bursts = value ?? [];
            burstCycles = new int[bursts.Length];
        }
    }

    public ParticleShape Shape
    {
        get => shape;
        set => shape = value;
    }

    /// <summary>Multiplies the start colour over each particle's life; none keeps it.</summary>
    public Gradient? ColorOverLifetime
    {
        get => colorOverLifetime;
        set => colorOverLifetime = value;
    }

    /// <summary>Multiplies the start size over each particle's life; none keeps it.</summary>
    public FloatCurve? SizeOverLifetime
    {
        get => sizeOverLifetime;
        set => sizeOverLifetime = value;
    }

    public ParticleRenderMode RenderMode
    {
        get => renderMode;
        set => renderMode = value;
    }

    /// <summary>The mesh of <see cref="ParticleRenderMode.Mesh"/> (a small cube when none).</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set => mesh = value;
    }

    /// <summary>Lighting of the particles; its colour multiplies theirs. None draws them lit and white.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    public bool UseUnscaledTime
    {
        get => useUnscaledTime;
        set => useUnscaledTime = value;
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a system that does not loop has finished.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while the system emits (within a cycle and not stopped).</summary>
    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>The live particles, oldest first only until the first one dies.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>
    /// Starts a cycle from its beginning (bursts fire again even when the system was already playing; live
    /// particles stay), on this system and, with <paramref name="withChildren"/>, on the systems below it.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system.PlaySelf();
        }
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var system in Family(withChildren))
        {
            system.playing = false;
            system.emitting = false;
            if (clear)
            {
                system.count = 0;
            }
        }
    }

    /// <summary>Removes every live particle; a playing system goes on emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Family(withChildren))
        {
            system.count = 0;
        }
    }

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int particleCount)
    {
        EnsureBuffers();
        var frame = SimulationFrame();
        for (var i = 0; i < particleCount; i++)
        {
            EmitOne(frame);
        }
    }

    /// <summary>The world placement of a particle, and its scale: the back end draws with it.</summary>
    public Vector3 ToWorld(Vector3 simulationPoint) =>
        simulationSpace == SimulationSpace.Local ? Transform.TransformPoint(simulationPoint) : simulationPoint;

    /// <summary>A particle's colour now: start colour times the colour over lifetime.</summary>
    public Color CurrentColor(in Particle p) =>
        colorOverLifetime is null ? p.StartColor : p.StartColor * colorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>A particle's size now: start size times the size over lifetime.</summary>
    public float CurrentSize(in Particle p) =>
        sizeOverLifetime is null ? p.StartSize : p.StartSize * sizeOverLifetime.Evaluate(p.NormalizedAge);

    internal float DeltaTime => useUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;

    internal void Simulate(float dt)
    {
        if (dt <= 0f || (!playing && count == 0))
        {
            return;
        }

        var gravity = new Vector3(0f, -Gravity * gravityModifier, 0f);
        if (simulationSpace == SimulationSpace.Local)
        {
            gravity = Transform.InverseTransformVector(gravity);
        }

        var gdt = gravity * dt;
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }

            p.Velocity += gdt;
            p.Position += p.Velocity * dt;
            p.Angle += p.AngularSpeed * dt;
        }

        if (emitting)
        {
            Emission(dt);
        }

        if (playing && !emitting && !looping && count == 0)
        {
            playing = false;
        }
    }

    // The buffer is made with the object, not on its first play: a spark burst first shown mid-battle allocates nothing.
    protected override void Awake()
    {
        EnsureBuffers();
        if (playOnAwake)
        {
            PlaySelf();
        }
    }

    protected override void OnEnable() => Engine.Module<WorldModule>().Add(this);

    protected override void OnDisable() => Engine.Module<WorldModule>().Remove(this);

    private void PlaySelf()
    {
        EnsureBuffers();
        playing = true;
        emitting = true;
        time = 0f;
        emitDebt = 0;
        Array.Clear(burstCycles);
    }

    private void Emission(float dt)
    {
        var frame = SimulationFrame();
        var end = time + dt;
        emitDebt += (double)emissionRate * dt;
        var rateCount = (int)emitDebt;
        emitDebt -= rateCount;
        for (var i = 0; i < rateCount; i++)
        {
            EmitOne(frame);
        }

        for (var k = 0; k < bursts.Length; k++)
        {
            var burst = bursts[k];
            while (burstCycles[k] < Math.Max(1, burst.Cycles) && burst.Time + (burstCycles[k] * burst.Interval) < end)
            {
                burstCycles[k]++;
                var n = burst.MaxCount > burst.MinCount ? Engine.Random.Range(burst.MinCount, burst.MaxCount + 1) : burst.MinCount;
                for (var i = 0; i < n; i++)
                {
                    EmitOne(frame);
                }
            }
        }

        time = end;
        if (time >= duration)
        {
            if (looping)
            {
                time -= duration;
                Array.Clear(burstCycles);
            }
            else
            {
                emitting = false;
            }
        }
    }

    private Matrix4x4 SimulationFrame() =>
        simulationSpace == SimulationSpace.World ? Transform.WorldMatrix : Matrix4x4.Identity;

    private void EmitOne(in Matrix4x4 frame)
    {
        if (count >= maxParticles)
        {
            return;
        }

        if (count >= particles.Length)
        {
            Array.Resize(ref particles, Math.Min(maxParticles, Math.Max(8, particles.Length * 2)));
        }

        var random = Engine.Random;
        var (position, direction) = ShapePoint(random);
        ref var p = ref particles[count++];
        p.Position = Vector3.Transform(position, frame);
        p.Velocity = Vector3.TransformNormal(direction, frame) * startSpeed.Evaluate(random);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, startLifetime.Evaluate(random));
        p.StartSize = startSize.Evaluate(random);
        p.StartColor = startColor.Evaluate(random);
        p.Angle = startRotation.Evaluate(random);
        p.AngularSpeed = rotationSpeed.Evaluate(random);
        var axis = random.InsideUnitSphere();
        p.Axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : Vector3.UnitY;
    }

    private (Vector3 Position, Vector3 Direction) ShapePoint(RandomSource random)
    {
        switch (shape.Kind)
        {
            case ParticleShapeKind.Sphere:
            case ParticleShapeKind.Hemisphere:
                var d = RandomDirection(random);
                if (shape.Kind == ParticleShapeKind.Hemisphere)
                {
                    d.Y = MathF.Abs(d.Y);
                }

                return (d * shape.Radius * MathF.Cbrt(random.Value()), d);
            case ParticleShapeKind.Cone:
                var c = random.InsideUnitCircle();
                var outward = new Vector3(c.X, 0f, c.Y);
                var spread = MathF.Tan(Math.Clamp(shape.Angle, 0f, 89f) * Rotations.Deg2Rad);
                return (outward * shape.Radius, Vector3.Normalize(Vector3.UnitY + (outward * spread)));
            default:
                return (Vector3.Zero, RandomDirection(random));
        }
    }

    // A looping system may hold up to its cap for as long as it plays; one cycle can hold no more than it emits.
    private int Expected()
    {
        if (looping)
        {
            return maxParticles;
        }

        var expected = 1L + (long)MathF.Ceiling(emissionRate * MathF.Max(duration, 0f));
        foreach (var burst in bursts)
        {
            expected += (long)Math.Max(burst.MinCount, burst.MaxCount) * Math.Max(1, burst.Cycles);
        }

        return (int)Math.Min(expected, int.MaxValue);
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        var v = random.InsideUnitSphere();
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    // Room for what the system can have alive at once, within the cap: a burst of a dozen sparks needs no room for
    // the cap's two hundred. Emission past it (played again while its last cycle still lives) grows the buffer.
    private void EnsureBuffers()
    {
        var room = Math.Min(maxParticles, Expected());
        if (particles.Length < room || particles.Length > maxParticles)
        {
            var resized = new Particle[room];
            count = Math.Min(count, room);
            Array.Copy(particles, resized, count);
            particles = resized;
        }

        if (burstCycles.Length != bursts.Length)
        {
            burstCycles = new int[bursts.Length];
        }
    }

    private List<ParticleSystem> Family(bool withChildren)
    {
        family.Clear();
        if (withChildren)
        {
            SceneObject.GetComponentsInChildren(family, includeInactive: true);
        }
        else
        {
            family.Add(this);
        }

        return family;
    }
}
