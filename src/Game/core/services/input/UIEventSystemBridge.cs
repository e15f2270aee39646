using System.Numerics;
using Platform;
using Platform.UI;

namespace Halvik.Core.Services;

/// <summary>
/// The engine's UI event system as the input controller sees it. The engine reports the topmost graphic under
/// a point; the hits given are that graphic's object and every object above it, so a pointer over a child of a
/// panel counts as over the panel.
/// </summary>
public sealed class UIEventSystemBridge(EventSystem eventSystem) : IUIEventSystem
{
    public EventSystem EventSystem { get; } = eventSystem;

    public bool Enabled
    {
        get => EventSystem.Enabled;
        set => EventSystem.Enabled = value;
    }

    public void RaycastAll(Vector2 screenPosition, List<SceneObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (var t = EventSystem.Engine.Module<UiSystem>().Raycast(screenPosition)?.Transform; t is not null; t = t.Parent)
        {
            results.Add(t.SceneObject);
        }
    }
}
