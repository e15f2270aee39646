namespace Platform.World;

/// <summary>
/// The engine's 3D world: knows every enabled camera, renderer, light, shadow, particle system and piece of the
/// camera rig. Particles move in the simulation phase; after the after-frame hooks, trails take their points,
/// rig cameras place themselves and the brains hand the live placement to their cameras. The back end reads
/// the lists to draw. Lists keep the order in which things were enabled, so nothing depends on hash order.
/// </summary>
public sealed class WorldModule : EngineModule
{
    private readonly List<Camera> cameras = [];
    private readonly List<MeshRenderer> meshRenderers = [];
    private readonly List<TrailRenderer> trails = [];
    private readonly List<LineRenderer> lines = [];
    private readonly List<BlobShadow> shadows = [];
    private readonly List<Light> lights = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private readonly List<RigCamera> rigCameras = [];
    private readonly List<CameraBrain> brains = [];
    private readonly List<Camera> sortedCameras = [];
    private long activations;
    private Color shadeTarget = Color.Clear;
    private Color shadeFrom = Color.Clear;
    private float shadeSeconds;
    private float shadeElapsed;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>
    /// A colour laid over the whole 3D picture, under the UI canvases: a window standing alone dims the world
    /// behind it. Clear draws nothing. <see cref="FadeShade"/> moves it over time.
    /// </summary>
    public Color Shade { get; private set; } = Color.Clear;

    public IReadOnlyList<MeshRenderer> MeshRenderers => meshRenderers;

    public IReadOnlyList<TrailRenderer> Trails => trails;

    public IReadOnlyList<LineRenderer> Lines => lines;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    public IReadOnlyList<RigCamera> RigCameras => rigCameras;

    /// <summary>The light the world is lit by: the first one enabled.</summary>
    public Light? MainLight => lights.Count > 0 ? lights[0] : null;

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.SceneObject.Tag == Camera.MainTag)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    /// <summary>The enabled rig camera with the highest priority; on a tie, the one enabled last.</summary>
    public RigCamera? HighestPriorityCamera
    {
        get
        {
            RigCamera? best = null;
            foreach (var v in rigCameras)
            {
                if (best is null || v.Priority > best.Priority || (v.Priority == best.Priority && v.ActivationStamp > best.ActivationStamp))
                {
                    best = v;
                }
            }

            return best;
        }
    }

    /// <summary>The cameras that draw to the screen, lowest depth first (ties keep their enabling order).</summary>
    public IReadOnlyList<Camera> CamerasInDrawOrder()
    {
        sortedCameras.Clear();
        foreach (var camera in cameras)
        {
            if (!camera.DrawsToScreen)
            {
                continue;
            }

            var i = sortedCameras.Count;
            while (i > 0 && sortedCameras[i - 1].Depth > camera.Depth)
            {
                i--;
            }

            sortedCameras.Insert(i, camera);
        }

        return sortedCameras;
    }

    public bool IsLive(RigCamera rigCamera)
    {
        foreach (var brain in brains)
        {
            if (brain.ActiveRigCamera == rigCamera)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Runs the camera rig now (it also runs by itself at the end of every frame).</summary>
    public void UpdateRig()
    {
        foreach (var v in rigCameras)
        {
            v.UpdateState(DeltaFor(Clock.Game));
        }

        var best = HighestPriorityCamera;
        foreach (var brain in brains)
        {
            brain.UpdateRig(best, DeltaFor(brain.Clock));
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m:
                meshRenderers.Add(m);
                break;
            case TrailRenderer t:
                trails.Add(t);
                break;
            case LineRenderer l:
                lines.Add(l);
                break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m:
                RemoveRecent(meshRenderers, m);
                break;
            case TrailRenderer t:
                RemoveRecent(trails, t);
                break;
            case LineRenderer l:
                RemoveRecent(lines, l);
                break;
        }
    }

    internal void Add(BlobShadow shadow) => shadows.Add(shadow);

    internal void Remove(BlobShadow shadow) => RemoveRecent(shadows, shadow);

    internal void Add(Light light) => lights.Add(light);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(ParticleSystem system) => particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => particleSystems.Remove(system);

    internal long Add(RigCamera rigCamera)
    {
        rigCameras.Add(rigCamera);
        return ++activations;
    }

    internal void Remove(RigCamera rigCamera) => rigCameras.Remove(rigCamera);

    internal void Add(CameraBrain brain) => brains.Add(brain);

    internal void Remove(CameraBrain brain) => brains.Remove(brain);

    /// <summary>
    /// Fades the shade to a colour over real seconds (menus dim while the game is paused, too); 0 sets it at once.
    /// A fade asked for during another starts from where that one is.
    /// </summary>
    public void FadeShade(Color target, float seconds)
    {
        shadeFrom = Shade;
        shadeTarget = target;
        shadeSeconds = MathF.Max(0f, seconds);
        shadeElapsed = 0f;
        if (shadeSeconds <= 0f)
        {
            Shade = target;
        }
    }

    protected override void OnAttached()
    {
        Engine.OnPhase(FramePhase.Simulation, SimulateParticles);
        Engine.OnPhase(FramePhase.LateUpdate, AfterFrame);
    }

    private void SimulateParticles()
    {
        for (var i = 0; i < particleSystems.Count; i++)
        {
            var system = particleSystems[i];
            system.Simulate(system.DeltaTime);
        }
    }

    private void AfterFrame()
    {
        if (Shade != shadeTarget)
        {
            shadeElapsed += Engine.Time.UnscaledDeltaTime;
            Shade = shadeSeconds <= 0f || shadeElapsed >= shadeSeconds ? shadeTarget : Color.Lerp(shadeFrom, shadeTarget, shadeElapsed / shadeSeconds);
        }

        for (var i = 0; i < trails.Count; i++)
        {
            trails[i].Record();
        }

        UpdateRig();
    }

    private float DeltaFor(Clock clock) => Engine.Time.Delta(clock);

    // What comes and goes mid-battle (pooled bullets, effects) was added last, behind the whole crowd: looked for
    // from the end, it is found and cut out at once. Each is in its list once, so the order stays as it was.
    private static void RemoveRecent<T>(List<T> list, T item)
        where T : class
    {
        var i = list.LastIndexOf(item);
        if (i >= 0)
        {
            list.RemoveAt(i);
        }
    }
}
