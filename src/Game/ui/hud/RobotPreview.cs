using System.Numerics;
using Halvik.Battle.Fighters;
using Platform;
using Platform.UI;
using Platform.World;

namespace Halvik.Interface.Hud;

/// <summary>
/// A still 3-D copy of a robot's meshes in a UI rectangle: no scripts, no animation, no link back to the robot.
/// The rectangle's preview picture draws the copy; each new copy replaces the previous one.
/// </summary>
public class RobotPreview : Component
{
    public const float FitDelay = 0.2f;

    [Serialized]
    private RectTransform? rectTransform;

    [Serialized]
    private UIPreview3D? view;

    private FitSceneObjectInRectTransform? currentPreviewTransform;

    /// <summary>The rectangle the copy is fitted into.</summary>
    public RectTransform? RectTransform { get => rectTransform; set => rectTransform = value; }

    /// <summary>The picture that draws the copy through its own camera.</summary>
    public UIPreview3D? View { get => view; set => view = value; }

    /// <summary>The fitting of the copy built last; null when there is none.</summary>
    public FitSceneObjectInRectTransform? CurrentPreviewTransform =>
        currentPreviewTransform is not null && SceneObject.Exists(currentPreviewTransform.SceneObject) ? currentPreviewTransform : null;

    /// <summary>Copies the robot into the rectangle; a robot without meshes leaves the preview empty.</summary>
    public void Initialize(Robot robot)
    {
        ArgumentNullException.ThrowIfNull(robot);
        Clear();
        // The copy is a world object: only a preview picture can draw it inside the interface.
        if (view is null)
        {
            Log.Warning($"RobotPreview \"{Name}\": there is no preview picture to show \"{robot.Name}\" in.");
            return;
        }

        var target = rectTransform ?? (RectTransform)Transform;
        var preview = CreateRobotTemplatePreview(robot);
        if (preview is null)
        {
            Log.Warning($"RobotPreview: \"{robot.Name}\" has no meshes to show.");
            return;
        }

        var copy = preview.SceneObject;
        preview.IsFramedByPicture = true;
        view.Show(copy);
        preview.OnFitted += view.Frame;

        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(false);
        preview.Fit(target, FitDelay);
        currentPreviewTransform = preview;
    }

    public void Clear()
    {
        if (currentPreviewTransform is not null && SceneObject.Exists(currentPreviewTransform.SceneObject))
        {
            SceneObject.Destroy(currentPreviewTransform.SceneObject);
        }

        currentPreviewTransform = null;
    }

    /// <summary>A copy of every mesh of the robot where it stands, with a fitting on its root; null when the robot has no mesh.</summary>
    public static FitSceneObjectInRectTransform? CreateRobotTemplatePreview(Robot robot)
    {
        ArgumentNullException.ThrowIfNull(robot);
        // The robot's looks only: its health bar belongs to the battle, not to the picture of the robot.
        var renderers = robot.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        renderers.RemoveAll(r => r.SceneObject.GetComponentInParent<HealthBar>() is not null);
        if (renderers.Count == 0)
        {
            return null;
        }

        var root = CopyMeshes("Preview" + robot.Name, robot.Transform, renderers);
        return root.AddComponent<FitSceneObjectInRectTransform>();
    }

    /// <summary>
    /// A new object in <paramref name="frame"/>'s place holding a still copy of each renderer's mesh where it
    /// stands: the looks of a live or template object without any of its scripts.
    /// </summary>
    public static SceneObject CopyMeshes(string name, Transform frame, IEnumerable<MeshRenderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(renderers);

        // The copy takes the source's own frame, so it faces the preview's camera however the source stands.
        var root = new SceneObject(name);
        root.Transform.Position = frame.Position;
        root.Transform.Rotation = frame.Rotation;
        foreach (var source in renderers)
        {
            var piece = new SceneObject(source.Name);
            piece.Transform.SetParent(root.Transform, false);
            piece.Transform.Position = source.Transform.Position;
            piece.Transform.Rotation = source.Transform.Rotation;
            piece.Transform.LocalScale = source.Transform.LossyScale;
            piece.AddComponent<MeshFilter>().Mesh = source.Mesh;
            var renderer = piece.AddComponent<MeshRenderer>();
            renderer.Material = source.Material;
            renderer.Outlined = true;
            renderer.OutlineColor = source.OutlineColor;
        }

        return root;
    }
}
