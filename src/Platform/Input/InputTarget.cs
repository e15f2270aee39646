using System.Globalization;
using System.Numerics;

namespace Platform;

/// <summary>
/// Where a scripted pointer goes: a view pixel, a scene object (a UI element or a 3-D object, at the centre of
/// what it shows on screen), or an object's path in the scene hierarchy ("Canvas/Menu/StartButton").
/// </summary>
public readonly struct InputTarget
{
    private InputTarget(Vector2 point, SceneObject? sceneObject, string? path)
    {
        Point = point;
        SceneObject = sceneObject;
        Path = path;
    }

    /// <summary>The view pixel, when the target is a point.</summary>
    public Vector2 Point { get; }

    public SceneObject? SceneObject { get; }

    public string? Path { get; }

    public bool IsPoint => SceneObject is null && Path is null;

    public static implicit operator InputTarget(Vector2 point) => FromPoint(point);

    public static implicit operator InputTarget(SceneObject sceneObject) => FromObject(sceneObject);

    public static implicit operator InputTarget(Component component) => FromComponent(component);

    public static implicit operator InputTarget(string path) => FromPath(path);

    public static InputTarget FromPoint(Vector2 point) => new(point, null, null);

    public static InputTarget FromObject(SceneObject sceneObject) =>
        new(Vector2.Zero, sceneObject ?? throw new ArgumentNullException(nameof(sceneObject)), null);

    public static InputTarget FromComponent(Component component) =>
        FromObject((component ?? throw new ArgumentNullException(nameof(component))).SceneObject);

    public static InputTarget FromPath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new(Vector2.Zero, null, path);
    }

    public override string ToString() =>
        Path is not null ? $"\"{Path}\"" : SceneObject is not null ? $"\"{ScriptedInput.PathOf(SceneObject)}\"" : string.Create(CultureInfo.InvariantCulture, $"({Point.X:0.#}, {Point.Y:0.#})");
}
