/*
 * Rebuilds a row of robot previews by cloning a template into a container. CreatePreviews drives
 * it: it empties the container, switches the whole row off if the list is empty, then adds one
 * clone per robot in list order. Clear removes every child of the container, so the template has
 * to live outside it to survive a rebuild.
 */
using Halvik.Battle.Fighters;
using Halvik.Interface.Hud;
using Platform;
using Platform.UI;

namespace Halvik.Interface.Popups;

/// <summary>The level card's row of enemy robots: one preview each, the row hidden when the level sends none.</summary>
public class RobotsPreviewLayout : Component
{
    [Serialized]
    private RectTransform? container;

    [Serialized]
    private RobotPreview? previewTemplate;

    public RectTransform? Container { get => container; set => container = value; }

    public RobotPreview? PreviewTemplate { get => previewTemplate; set => previewTemplate = value; }

    /// <summary>The previews made by the last build, in order.</summary>
    public IReadOnlyList<RobotPreview> Previews => container?.SceneObject.GetComponentsInChildren<RobotPreview>() ?? [];

    public void CreatePreviews(IReadOnlyList<Robot> robots)
    {
        ArgumentNullException.ThrowIfNull(robots);
        Clear();
        TryToAutoDisable(robots);
        foreach (var robot in robots)
        {
            CreatePreview(robot);
        }
    }

    public void Clear()
    {
        if (container is null)
        {
            return;
        }

        // Counts down because detaching a child shortens the list at once; counting up would skip
        // every second child.
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            var child = container.GetChild(i).SceneObject;
            child.SetActive(false);
            // Detached before being destroyed, so the old preview stops counting as a child, and
            // Previews no longer finds it, by the time new ones are added.
            child.Transform.SetParent(null, false);
            SceneObject.Destroy(child);
        }
    }

    public void TryToAutoDisable(IReadOnlyList<Robot> robots)
    {
        ArgumentNullException.ThrowIfNull(robots);
        if (robots.Count == 0)
        {
            SceneObject.SetActive(false);
        }
    }

    public void CreatePreview(Robot robot)
    {
        if (previewTemplate is null || container is null)
        {
            return;
        }

        var preview = SceneObject.Instantiate(previewTemplate, container);
        // Switched on explicitly so that a template kept inactive still yields a visible preview.
        preview.SceneObject.SetActive(true);
        preview.Initialize(robot);
    }
}
