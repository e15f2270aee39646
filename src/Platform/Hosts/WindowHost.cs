using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Backend;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Platform.Hosts;

/// <summary>
/// Runs the engine in a native window: a resizable portrait window with the game's 9:16 view letterboxed
/// inside it, vsync, the real clock, the mouse as the finger, and focus changes passed on. Closing the window
/// raises focus lost before <see cref="CloseRequested"/> turns true, so every saver runs first; so do SIGTERM
/// (what a logout sends), SIGINT and the loss of the display, which would otherwise end the process on the spot.
/// </summary>
public sealed class WindowHost : IHost
{
    public const float ViewAspect = 9f / 16f;

    private readonly WindowOptions options;
    private readonly List<RenderStage> stages;
    private readonly string[] stageNames;
    private readonly AudioDeviceOutput? audio;
    private readonly WorldStage world;
    private FrameProfile? profile;
    private long profileMark;
    private long profileBytes;
    private bool measuring;
    private readonly PosixSignalRegistration[] quitSignals;
    private volatile bool quitSignalled;
    private bool closing;
    private int appliedFrameRate;
    private int appliedVSyncCount;
    private readonly FatalError fatal;
    private readonly InputPump? pump;

    public WindowHost(WindowOptions? options = null)
    {
        this.options = options ?? new WindowOptions();
        var flags = ConfigFlags.ResizableWindow;
        if (this.options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // Without a display the window library fails to start and then crashes the process: ask first, and hold the
        // connection until the window has its own, so a display of its own for this run cannot reset in between.
        using (var display = DisplayCheck.Connect(out var noDisplay))
        {
            if (display is null)
            {
                throw new FatalErrorException(noDisplay ?? "No display to open the game window on.");
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            OpenWindow(flags);
            Multisampled = this.options.Multisampling ?? false;
            RendererName = GlRenderer.Name();
            if (Multisampling.Wanted(this.options.Multisampling, RendererName) != Multisampled)
            {
                // The samples are fixed when the window is made; the renderer is known only once it is. A hidden
                // first window is made again with them, so only a GPU that wants them pays for a second one.
                Raylib.CloseWindow();
                Multisampled = true;
                OpenWindow(flags | ConfigFlags.Msaa4xHint);
            }
            else if (this.options.Multisampling is null)
            {
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }
        }

        var view = ComputeView();
        Engine = new Engine(new EngineOptions
        {
            DataDirectory = this.options.Engine.DataDirectory,
            GameFolderName = this.options.Engine.GameFolderName,
            Seed = this.options.Engine.Seed,
            ScreenWidth = view.Width,
            ScreenHeight = view.Height,
            Headless = false,
            WriteLogFile = this.options.Engine.WriteLogFile,
            EchoLogToConsole = this.options.Engine.EchoLogToConsole,
            RethrowExceptions = this.options.Engine.RethrowExceptions,
        });
        appliedVSyncCount = this.options.VSync ? 1 : 0;
        var quality = Engine.Module<QualitySettings>();
        quality.VSyncCount = appliedVSyncCount;
        appliedFrameRate = quality.TargetFrameRate;
        world = new WorldStage();
        stages = [world, new CanvasStage(), new WorldOverCanvasesStage(world), new OverlayStage()];
        stages.Sort((a, b) => a.Order.CompareTo(b.Order));
        foreach (var stage in stages)
        {
            stage.Load(Engine);
        }

        stageNames = [.. stages.Select(s => s.GetType().Name)];
        if (this.options.ProfileStages)
        {
            profile = new FrameProfile();
            foreach (var stage in stages)
            {
                stage.Mark = Measure;
            }
        }

        audio = AudioDeviceOutput.Open(Engine);
        fatal = Engine.Module<FatalError>();
        if (!this.options.ScriptedInput)
        {
            pump = new InputPump(new RaylibPointerSource(), Engine.Input);
            pump.Attach(Engine);
        }

        // A signal arrives on another thread: the main thread quits at the start of its next frame.
        quitSignals = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnQuitSignal), PosixSignalRegistration.Create(PosixSignal.SIGINT, OnQuitSignal)];
        WindowSystemExit.Install(Close);
    }

    public Engine Engine { get; }

    public bool HasWindow => true;

    /// <summary>Whether the window draws with 4× multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>What the graphics driver calls the renderer, where it says.</summary>
    public string? RendererName { get; }

    public bool CloseRequested => closing;

    /// <summary>Where the frames went, when <see cref="WindowOptions.ProfileStages"/> is on; otherwise null.</summary>
    public FrameProfile? Profile => profile;

    /// <summary>The draw calls and triangles of the last frame's world, the 3D previews in the UI included.</summary>
    public DrawStats LastFrameDraws { get; private set; }

    // Unless the setting decides, the first window stays hidden until the renderer is known.
    private void OpenWindow(ConfigFlags flags)
    {
        var hidden = options.Multisampling is null && !flags.HasFlag(ConfigFlags.Msaa4xHint);
        Raylib.SetConfigFlags(hidden ? flags | ConfigFlags.HiddenWindow : options.Multisampling == true ? flags | ConfigFlags.Msaa4xHint : flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new FatalErrorException("The game window could not be opened: the window library failed to start (its warnings are above).");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(180, 320);
    }

    /// <summary>
    /// Runs frames until the window is closed (0) or game code reported a fatal error (<see cref="FatalError.Report"/>),
    /// which is then shown in the window and on stderr (<see cref="FatalExit.ExitCode"/>, 1).
    /// </summary>
    public int Run()
    {
        while (!closing)
        {
            Step();
        }

        return fatal.Reported is { } error ? FatalExit.Show(error) : 0;
    }

    /// <summary>The fatal error game code reported on this host's engine, or null; once there is one, frames stop.</summary>
    public FatalErrorException? Fatal => fatal.Reported;

    public void Step()
    {
        if (closing)
        {
            return;
        }

        if (fatal.HasFailed)
        {
            closing = true;
            return;
        }

        if (quitSignalled || Raylib.WindowShouldClose())
        {
            Close();
            return;
        }

        var view = ComputeView();
        Engine.Screen.Resize(view.Width, view.Height);
        if (pump is not null)
        {
            // What the window library's own poll took in as it presented the last frame.
            pump.SetView(view.X, view.Y, view.Width, view.Height);
            pump.Read();
        }

        // Only a change is passed on: the engine's focus call builds its listener closure on every call.
        var focused = Raylib.IsWindowFocused();
        if (focused != Engine.HasFocus)
        {
            Engine.SetFocus(focused);
        }

        var dt = options.FixedFrameSeconds ?? Math.Clamp(Raylib.GetFrameTime(), 0f, options.MaxFrameSeconds);
        StartMeasuring();
        Engine.RunFrame(dt);
        audio?.Pump();
        ApplyQuality();
        Measure("logic");

        world.ResetCounts();
        Raylib.BeginDrawing();
        DrawStages(view, measure: true);
        Raylib.EndDrawing();
        LastFrameDraws = world.Counts;
        Measure("present");
        measuring = false;
        profile?.EndFrame();
    }

    // The game sets its frame pacing once at start-up; the window follows when it changes.
    private void ApplyQuality()
    {
        var quality = Engine.Module<QualitySettings>();
        if (quality.TargetFrameRate != appliedFrameRate)
        {
            appliedFrameRate = quality.TargetFrameRate;
            Raylib.SetTargetFPS(Math.Max(0, appliedFrameRate));
        }

        if (quality.VSyncCount != appliedVSyncCount)
        {
            appliedVSyncCount = quality.VSyncCount;
            if (appliedVSyncCount > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    /// <summary>Raises focus lost, even when already unfocused (the savers run), and marks the host closing.</summary>
    public void Close()
    {
        if (closing)
        {
            return;
        }

        Engine.RaiseQuitting();
        closing = true;
    }

    public bool SaveScreenshot(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(directory))
            {
                Directory.CreateDirectory(directory);
            }

            // Draw the current state once more and read it back before it is presented.
            var view = ComputeView();
            Raylib.BeginDrawing();
            DrawStages(view, measure: false);
            // Shapes wait in the render batch until the frame ends; flush them so the read-back sees them.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
            if (!ok)
            {
                Engine.Log.Error($"The screenshot \"{path}\" could not be written.");
            }

            return ok;
        }
        catch (IOException e)
        {
            Engine.Log.Error($"The screenshot \"{path}\" could not be written: {e.Message}");
            return false;
        }
    }

    private void DrawStages(RenderView view, bool measure)
    {
        // The letterbox bars and whatever no camera covers; a camera clearing the whole window makes it a wasted pass.
        if (!stages[0].ClearsWindow(Engine, view))
        {
            Raylib.ClearBackground(new RlColor(12, 14, 20, 255));
        }

        for (var i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            try
            {
                stage.Draw(Engine, view);
            }
            catch (Exception e) when (!Engine.Options.RethrowExceptions)
            {
                Engine.Log.Error($"Drawing {stageNames[i]} failed: {e}");
            }

            if (measure)
            {
                Measure(stageNames[i]);
            }

            pump?.PollAndRead();
        }
    }

    private void StartMeasuring()
    {
        if (profile is null)
        {
            return;
        }

        measuring = true;
        profileBytes = GC.GetAllocatedBytesForCurrentThread();
        profileMark = Stopwatch.GetTimestamp();
    }

    // With the profile on, waits for the GPU so the part is charged for its pixels too. A screenshot's extra
    // draw is not measured.
    private void Measure(string part)
    {
        if (profile is null || !measuring)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        var queued = Stopwatch.GetTimestamp();
        GpuSync.Finish();
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        profile.Add(part, now - profileMark, now - queued, allocated - profileBytes);
        profileMark = now;
        profileBytes = allocated;
    }

    private static RenderView ComputeView()
    {
        var w = Math.Max(1, Raylib.GetScreenWidth());
        var h = Math.Max(1, Raylib.GetScreenHeight());
        int vw;
        int vh;
        if ((float)w / h > ViewAspect)
        {
            vh = h;
            vw = Math.Max(1, (int)MathF.Round(h * ViewAspect));
        }
        else
        {
            vw = w;
            vh = Math.Max(1, (int)MathF.Round(w / ViewAspect));
        }

        return new RenderView((w - vw) / 2, (h - vh) / 2, vw, vh, w, h);
    }

    private void OnQuitSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        quitSignalled = true;
    }

    public void Dispose()
    {
        WindowSystemExit.Uninstall();
        foreach (var registration in quitSignals)
        {
            registration.Dispose();
        }

        foreach (var stage in stages)
        {
            stage.Dispose();
        }

        audio?.Dispose();
        Engine.Dispose();
        Raylib.CloseWindow();
    }
}
