using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.UI;
using Platform.World;

namespace Platform;

/// <summary>
/// A scripted player's finger and keys, for tests and playtest scenarios. It writes the host side of
/// <see cref="InputState"/> exactly as the window's mouse does and runs the frames itself through the step it
/// was given, so every call returns with its frames run: a tap is a down frame and an up frame, a drag moves
/// the pointer a little every frame. It never calls a handler; whatever is under the pointer gets the events.
/// Targets are view pixels, scene objects or paths in the scene hierarchy (see <see cref="InputTarget"/>);
/// a target that cannot be touched fails with a <see cref="ScriptedInputException"/> naming it, before any
/// input changes.
/// </summary>
public sealed class ScriptedInput
{
    private const int ListedNames = 12;

    private readonly Engine engine;
    private readonly Action stepFrame;

    /// <param name="engine">The engine whose input the script writes.</param>
    /// <param name="stepFrame">Runs one frame of that engine (the host's step, or a playtest's metered one).</param>
    public ScriptedInput(Engine engine, Action stepFrame)
    {
        this.engine = engine ?? throw new ArgumentNullException(nameof(engine));
        this.stepFrame = stepFrame ?? throw new ArgumentNullException(nameof(stepFrame));
    }

    /// <summary>Where the pointer is, in view pixels (origin top-left, y down).</summary>
    public Vector2 PointerPosition => engine.Input.PointerPosition;

    /// <summary>Whether the scripted finger is down.</summary>
    public bool IsPressed => engine.Input.PointerHeld;

    /// <summary>A tap: down on one frame, up on the next, at the target's centre.</summary>
    public void Tap(InputTarget target) => Hold(target, 1);

    /// <summary>Presses the target and keeps the finger still for <paramref name="frames"/> frames (the down frame is the first), then lifts it.</summary>
    public void Hold(InputTarget target, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        Press(target);
        Run(frames - 1);
        Release();
    }

    /// <summary>
    /// Presses the target and keeps the finger still until <paramref name="duration"/> of real time has passed
    /// since the down frame, then lifts it on the next frame: a press-and-hold threshold of that length is met
    /// while the finger is still down.
    /// </summary>
    public void Hold(InputTarget target, TimeSpan duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(duration, TimeSpan.Zero);
        Press(target);
        var pressedAt = engine.Time.RealTime;
        while (engine.Time.RealTime - pressedAt < duration.TotalSeconds)
        {
            Step();
        }

        Release();
    }

    /// <summary>
    /// Presses at one target, moves to the other in <paramref name="frames"/> even steps (a frame each, so drag
    /// thresholds, scroll views and flicks see the motion), and lifts the finger there. Both ends are found before
    /// the finger goes down.
    /// </summary>
    public void Drag(InputTarget from, InputTarget to, int frames = 10)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var start = ScreenPointOf(from);
        var end = ScreenPointOf(to);
        Press(start);
        MoveTo(end, frames);
        Release();
    }

    /// <summary>Puts the finger down on the target and runs the down frame.</summary>
    public void Press(InputTarget target)
    {
        var at = ScreenPointOf(target);
        if (IsPressed)
        {
            throw new InvalidOperationException($"The scripted finger is already down at {Format(PointerPosition)}; release it before pressing {target}.");
        }

        engine.Input.SetPointer(at);
        engine.Input.SetPointerHeld(true);
        Step();
    }

    /// <summary>Moves the pointer (down or not) to the target in <paramref name="frames"/> even steps, a frame each.</summary>
    public void MoveTo(InputTarget target, int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var to = ScreenPointOf(target);
        var from = engine.Input.PointerPosition;
        for (var i = 1; i <= frames; i++)
        {
            engine.Input.SetPointer(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
    }

    /// <summary>Lifts the finger where it is and runs the up frame.</summary>
    public void Release() => Release(engine.Input.PointerPosition);

    /// <summary>Lifts the finger at the target (a jump there first, as a mouse moved and released between two frames) and runs the up frame.</summary>
    public void Release(InputTarget target)
    {
        var at = ScreenPointOf(target);
        if (!IsPressed)
        {
            throw new InvalidOperationException($"The scripted finger is not down; press before releasing at {target}.");
        }

        engine.Input.SetPointer(at);
        engine.Input.SetPointerHeld(false);
        Step();
    }

    /// <summary>A key pressed on one frame and let go on the next.</summary>
    public void PressKey(Key key)
    {
        engine.Input.SetKey(key, true);
        Step();
        engine.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Keys held down together for <paramref name="frames"/> frames, then all let go on the next.</summary>
    public void HoldKeys(IReadOnlyList<Key> keys, int frames = 1)
    {
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        foreach (var key in keys)
        {
            engine.Input.SetKey(key, true);
        }

        Run(frames);
        foreach (var key in keys)
        {
            engine.Input.SetKey(key, false);
        }

        Step();
    }

    /// <summary>
    /// Fingers of a touch screen on the targets together for <paramref name="frames"/> frames, then all lifted
    /// on the next; the pointer stays where it was.
    /// </summary>
    public void HoldTouches(IReadOnlyList<InputTarget> targets, int frames = 1)
    {
        ArgumentNullException.ThrowIfNull(targets);
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        var points = new Vector2[targets.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = ScreenPointOf(targets[i]);
        }

        engine.Input.SetTouches(points);
        Run(frames);
        engine.Input.SetTouches([]);
        Step();
    }

    /// <summary>Runs frames until the condition holds; fails with <paramref name="failure"/> when it still does not after <paramref name="maxFrames"/>.</summary>
    public void WaitUntil(Func<bool> condition, int maxFrames, string failure) => WaitUntil(condition, maxFrames, () => failure);

    /// <summary>As <see cref="WaitUntil(Func{bool}, int, string)"/>, the failure told as it stands when the wait gives up.</summary>
    public void WaitUntil(Func<bool> condition, int maxFrames, Func<string> failure)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(failure);
        ArgumentOutOfRangeException.ThrowIfNegative(maxFrames);
        for (var frame = 0; !condition(); frame++)
        {
            if (frame == maxFrames)
            {
                throw new ScriptedInputException(string.Create(CultureInfo.InvariantCulture, $"{failure()} (waited {maxFrames} frames)"));
            }

            Step();
        }
    }

    /// <summary>The object at a path of names from a root object of the loaded scenes ("Canvas/Menu/StartButton").</summary>
    public SceneObject Find(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var names = path.Split('/');
        var scenes = engine.Scenes;
        var roots = scenes.ActiveScene.RootObjects.Concat(scenes.KeptScene.RootObjects).Where(SceneObject.Exists).ToList();
        var deepest = 0;
        Transform? stuck = null;
        foreach (var root in roots)
        {
            if (root.Name != names[0])
            {
                continue;
            }

            var t = root.Transform;
            var depth = 1;
            while (depth < names.Length && Child(t, names[depth]) is { } next)
            {
                t = next;
                depth++;
            }

            if (depth == names.Length)
            {
                return t.SceneObject;
            }

            if (depth > deepest)
            {
                deepest = depth;
                stuck = t;
            }
        }

        if (stuck is null)
        {
            throw new ScriptedInputException($"No object at \"{path}\": there is no root object \"{names[0]}\" (the roots: {List(roots.Select(r => r.Name))}).");
        }

        var found = string.Join('/', names, 0, deepest);
        var children = stuck.Children.Select(c => c.SceneObject).Where(SceneObject.Exists).Select(c => c.Name);
        throw new ScriptedInputException($"No object at \"{path}\": \"{found}\" has no child \"{names[deepest]}\" (its children: {List(children)}).");
    }

    /// <summary>
    /// The view pixel a target stands for: a point as it is; a UI element at the centre of its rectangle on
    /// screen; a 3-D object where the main camera shows the centre of its mesh (or its position).
    /// </summary>
    public Vector2 ScreenPointOf(InputTarget target)
    {
        if (target.IsPoint)
        {
            return target.Point;
        }

        var obj = target.SceneObject ?? Find(target.Path!);
        var name = target.Path ?? PathOf(obj);
        if (obj.IsGone)
        {
            throw new ScriptedInputException($"\"{name}\" is destroyed.");
        }

        if (!obj.ActiveInHierarchy)
        {
            throw new ScriptedInputException(Inactive(obj, name));
        }

        var centre = obj.Transform is RectTransform rect ? UiCentre(rect, name) : WorldCentre(obj, name);
        var screen = engine.Screen;
        if (centre.X < 0f || centre.Y < 0f || centre.X >= screen.Width || centre.Y >= screen.Height)
        {
            throw new ScriptedInputException($"\"{name}\" is off the screen: its centre {Format(centre)} lies outside the {screen.Width} x {screen.Height} view.");
        }

        return centre;
    }

    /// <summary>The names from the root down to the object, joined by '/'.</summary>
    internal static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private static Transform? Child(Transform parent, string name)
    {
        foreach (var c in parent.Children)
        {
            if (c.SceneObject.Name == name && !c.SceneObject.IsGone)
            {
                return c;
            }
        }

        return null;
    }

    private static string Inactive(SceneObject obj, string name)
    {
        SceneObject? off = null;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
            {
                off = t.SceneObject;
            }
        }

        return off is null || off == obj ? $"\"{name}\" is inactive." : $"\"{name}\" is inactive: \"{PathOf(off)}\" is switched off.";
    }

    private static Vector2 UiCentre(RectTransform rect, string name)
    {
        var canvas = Canvas.Of(rect) ?? throw new ScriptedInputException($"\"{name}\" is a UI element on no canvas.");
        if (!canvas.IsActiveAndEnabled)
        {
            throw new ScriptedInputException($"\"{name}\" is on the canvas \"{PathOf(canvas.SceneObject)}\", which is switched off.");
        }

        var affine = canvas.AffineOf(rect);
        var r = rect.Rect;
        var width = affine.AxisX.Length() * r.Width;
        var height = affine.AxisY.Length() * r.Height;
        if (!(width >= 0.5f && height >= 0.5f))
        {
            throw new ScriptedInputException(string.Create(CultureInfo.InvariantCulture, $"\"{name}\" has no size on screen ({width:0.#} x {height:0.#} pixels)."));
        }

        return affine.Apply(r.Center);
    }

    private Vector2 WorldCentre(SceneObject obj, string name)
    {
        var camera = engine.Module<WorldModule>().MainCamera
            ?? throw new ScriptedInputException($"\"{name}\" is a 3-D object and no main camera shows it.");
        var world = obj.GetComponent<MeshRenderer>() is { } mesh ? mesh.WorldBounds.Center : obj.Transform.Position;
        var p = camera.WorldToScreenPoint(world);
        if (!(p.Z > 0f))
        {
            throw new ScriptedInputException($"\"{name}\" is behind the main camera \"{PathOf(camera.SceneObject)}\".");
        }

        return new Vector2(p.X, p.Y);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    // A step that runs no frame (a closed window) would leave a wait or a hold spinning for ever.
    private void Step()
    {
        var before = engine.Time.FrameCount;
        stepFrame();
        if (engine.Time.FrameCount == before)
        {
            throw new ScriptedInputException("The host ran no frame when the script stepped it (was its window closed?).");
        }
    }

    private static string Format(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.#}, {p.Y:0.#})");

    private static string List(IEnumerable<string> names)
    {
        var all = names.ToList();
        if (all.Count == 0)
        {
            return "none";
        }

        var text = new StringBuilder();
        for (var i = 0; i < Math.Min(all.Count, ListedNames); i++)
        {
            text.Append(i == 0 ? "" : ", ").Append('"').Append(all[i]).Append('"');
        }

        return all.Count > ListedNames ? text.Append(CultureInfo.InvariantCulture, $" and {all.Count - ListedNames} more").ToString() : text.ToString();
    }
}
