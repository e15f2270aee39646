using System.Numerics;
using Platform;

namespace Halvik.Core.Services;

/// <summary>What the input controller needs of the UI event system: its switch, and what UI lies under a point.</summary>
public interface IUIEventSystem
{
    bool Enabled { get; set; }

    /// <summary>Fills <paramref name="results"/> with the UI objects hit at the screen point, topmost first.</summary>
    void RaycastAll(Vector2 screenPosition, List<SceneObject> results);
}
