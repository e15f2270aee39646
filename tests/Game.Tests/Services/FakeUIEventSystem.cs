/*
 * Answers raycasts from rectangles the test has added, in the order they were added.
 */
using System.Numerics;
using Halvik.Core.Services;
using Platform;

namespace Game.Tests.Services;

/// <summary>UI rectangles in screen pixels, each belonging to an object; a raycast finds those under the point.</summary>
internal sealed class FakeUIEventSystem : IUIEventSystem
{
    private readonly List<(Vector2 Min, Vector2 Max, SceneObject Owner)> areas = [];

    /// <summary>
    /// Only stored: RaycastAll gives the same hits while it is false.
    /// </summary>
    public bool Enabled { get; set; } = true;

    public SceneObject Add(string name, Vector2 min, Vector2 max)
    {
        var owner = new SceneObject(name);
        areas.Add((min, max, owner));
        return owner;
    }

    public void RaycastAll(Vector2 screenPosition, List<SceneObject> results)
    {
        // The caller's list is emptied first, so a miss leaves it empty.
        results.Clear();
        foreach (var (min, max, owner) in areas)
        {
            // Edges count as inside: a panel from 0 to 100 is hit at 100.
            if (screenPosition.X >= min.X && screenPosition.Y >= min.Y && screenPosition.X <= max.X && screenPosition.Y <= max.Y)
            {
                results.Add(owner);
            }
        }
    }
}
