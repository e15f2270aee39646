using System.Numerics;
using Halvik.Interface.Hud;
using Platform;
using Platform.UI;

namespace Halvik.Content.Interface;

/// <summary>The floating score texts: bold white numbers with the interface's outline, in the world or on the canvas.</summary>
public static class ScoreTextTemplates
{
    /// <summary>How far a text on the canvas rises, in canvas units: about a finger's width.</summary>
    public const float UIRise = 90f;

    public static void Assign(ScoreTextSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        spawner.ScoreTextWorldTemplate = World();
        spawner.ScoreTextUITemplate = Canvas();
    }

    private static SceneObject World()
    {
        var root = SceneObject.CreateTemplate("ScoreTextWorld");
        var text = root.AddComponent<ScoreTextWorld>();
        var label = UiBuild.Rect("Label", null, new Vector2(400f, 110f));
        label.SetParent(root.Transform, false);
        text.Label = label;
        text.TextField = UiBuild.Heading(label, "", 80f);
        return root;
    }

    private static SceneObject Canvas()
    {
        var rect = UiBuild.Rect("ScoreTextUI", null, new Vector2(400f, 110f));
        var text = rect.SceneObject.AddComponent<ScoreTextUI>();
        text.CanvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        text.TextField = UiBuild.Heading(rect, "", 80f);
        text.MoveUpDistance = UIRise;
        return rect.SceneObject;
    }
}
