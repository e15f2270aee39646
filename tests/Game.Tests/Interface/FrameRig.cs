using System.Numerics;
using Game.Tests.Core.Support;
using Halvik.Core.Progress;
using Halvik.Core.Services;
using Halvik.Interface.Frame;
using Platform;
using Platform.UI;

namespace Game.Tests.Interface;

/// <summary>
/// A headless game for the interface frame: the real start-up booted to the main menu (or a bare engine), and a
/// test canvas under the UI root on which frame templates are placed by their centre, in canvas units.
/// </summary>
internal sealed class FrameRig : IDisposable
{
    public FrameRig(bool boot = true)
    {
        Game = new GameHost();
        if (boot)
        {
            Profiles.Save(Game.Engine, Profiles.PastFirstTutorials());
            Game.Boot();
            Assert.True(Game.StepUntilMainMenu(), "the game did not reach the main menu");

            // The loading curtain takes the taps until it has faded out; the test canvas lies under the UI root,
            // so the main menu the game opened steps aside for it.
            Game.Host.Step(20);
            Ui.MainMenu.CloseNow();
        }

        var obj = new SceneObject("TestCanvas", new RectTransform());
        obj.AddComponent<Canvas>().SortingOrder = 5;
        Canvas = (RectTransform)obj.Transform;
        Game.Host.Step();
    }

    public GameHost Game { get; }

    public Engine Engine => Game.Engine;

    public ScriptedInput Input => Game.Host.Input;

    public RectTransform Canvas { get; }

    public UI Ui => Game.Locator.GetService<IUIFactory>().UI!;

    public ICurrencyManager Currencies => Game.Locator.GetService<ICurrencyManager>();

    public PlayerProgress Progress => Game.Locator.GetService<IPlayerProgressManager>().PlayerProgress;

    /// <summary>A copy of <paramref name="template"/> on the test canvas, its centre at (x, y) from the canvas's lower left.</summary>
    public T Place<T>(SceneObject template, float x = 540f, float y = 960f, Transform? parent = null)
        where T : class
    {
        var copy = SceneObject.Instantiate(template, parent ?? Canvas);
        var rect = (RectTransform)copy.Transform;
        if (parent is null)
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        }

        rect.AnchoredPosition = new Vector2(x, y);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"\"{template.Name}\" has no {typeof(T).Name}.");
    }

    public void Step(int frames = 1) => Game.Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => Game.Host.StepUntil(condition, maxFrames);

    public void Dispose() => Game.Dispose();
}
