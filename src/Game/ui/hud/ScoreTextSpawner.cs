/*
 * Creates score texts from a world template and a UI template and keeps the live ones in a list.
 * The Show methods spawn through SpawnWorld or SpawnUI, which return null when the list is past
 * its cap or something they need is missing, and then start the new text with Play. Construct has
 * to run first: it supplies the canvas source and subscribes to the static ScoreText.OnDestroyed,
 * through which a destroyed text leaves the list and frees its place.
 */
using System.Numerics;
using Halvik.Core.Services;
using Platform;

namespace Halvik.Interface.Hud;

/// <summary>
/// Spawns floating score texts in the world or on the interface's canvas, up to a cap. Nothing in the game
/// asks for one yet; the service stands ready for whoever shows hit numbers or pick-up amounts.
/// </summary>
public sealed class ScoreTextSpawner : Component, IService
{
    [Serialized]
    private SceneObject? scoreTextWorldTemplate;

    [Serialized]
    private SceneObject? scoreTextUITemplate;

    /// <summary>
    /// With 32, a spawn still succeeds at 32 live texts and is refused at 33.
    /// </summary>
    [Serialized]
    private int maxTextsCount = 32;

    private readonly List<ScoreText> scoreTexts = [];
    private IUIFactory? uiFactory;
    private ICameraManager? cameraManager;

    public SceneObject? ScoreTextWorldTemplate { get => scoreTextWorldTemplate; set => scoreTextWorldTemplate = value; }

    public SceneObject? ScoreTextUITemplate { get => scoreTextUITemplate; set => scoreTextUITemplate = value; }

    public int MaxTextsCount { get => maxTextsCount; set => maxTextsCount = value; }

    public IReadOnlyList<ScoreText> ScoreTexts => scoreTexts;

    public void Construct(IUIFactory uiFactory, ICameraManager cameraManager)
    {
        this.uiFactory = uiFactory;
        this.cameraManager = cameraManager;
        // Removed before it is added, so a repeated Construct leaves a single subscription.
        ScoreText.OnDestroyed -= ScoreTextOnDestroyed;
        ScoreText.OnDestroyed += ScoreTextOnDestroyed;
    }

    public ScoreTextWorld? ShowWorldText(Vector3 position) => SpawnWorld()?.Played(t => t.Play(position));

    public ScoreTextWorld? ShowWorldText(Vector3 position, string text) => SpawnWorld()?.Played(t => t.Play(position, text));

    public ScoreTextWorld? ShowWorldText(Vector3 position, string text, Color color) => SpawnWorld()?.Played(t => t.Play(position, text, color));

    public ScoreTextUI? ShowUIText(Vector3 position) => SpawnUI()?.Played(t => t.Play(position));

    public ScoreTextUI? ShowUIText(Vector3 position, string text) => SpawnUI()?.Played(t => t.Play(position, text));

    public ScoreTextUI? ShowUIText(Vector3 position, string text, Color color) => SpawnUI()?.Played(t => t.Play(position, text, color));

    public ScoreTextUI? ShowUIText(Vector3 position, string text, float duration) => SpawnUI()?.Played(t =>
    {
        // Set before Play, because the tweens take their lengths from the duration when they are
        // built.
        t.SetDuration(duration);
        t.Play(position, text);
    });

    /// <summary>
    /// The event is static, so it also reports texts this spawner did not create; removing one of
    /// those changes nothing.
    /// </summary>
    public void ScoreTextOnDestroyed(ScoreText text) => scoreTexts.Remove(text);

    /// <summary>
    /// Without this the static event would keep a destroyed spawner referenced and go on calling
    /// it.
    /// </summary>
    protected override void OnDestroy() => ScoreText.OnDestroyed -= ScoreTextOnDestroyed;

    // The cap lets one text past the count: with the count alive the next still shows, one more does not.
    private bool IsFull => scoreTexts.Count > maxTextsCount;

    private ScoreTextWorld? SpawnWorld()
    {
        if (IsFull || scoreTextWorldTemplate is null)
        {
            return null;
        }

        return Keep(SceneObject.Instantiate(scoreTextWorldTemplate).GetComponent<ScoreTextWorld>());
    }

    private ScoreTextUI? SpawnUI()
    {
        var canvas = uiFactory?.UI?.Canvas;
        if (IsFull || scoreTextUITemplate is null || canvas is null)
        {
            return null;
        }

        var text = Keep(SceneObject.Instantiate(scoreTextUITemplate, canvas.Transform).GetComponent<ScoreTextUI>());
        if (text is not null)
        {
            // Handed over before the text is returned, since the Play that follows needs both to
            // find its canvas point.
            text.CameraManager = cameraManager;
            text.UIFactory = uiFactory;
        }

        return text;
    }

    private T? Keep<T>(T? text)
        where T : ScoreText
    {
        if (text is not null)
        {
            scoreTexts.Add(text);
        }

        return text;
    }
}
