using Halvik;
using Platform;

namespace Game.Tests.Core.Support;

public sealed class TestCutsceneManager : CutsceneManager
{
    private Action? pending;
    private bool ready;

    public Preparation Mode { get; set; }

    public override bool IsStoryIntroCutsceneReady => ready;

    public override void TryToLoadIntroSceneObject(Action? onReady)
    {
        switch (Mode)
        {
            case Preparation.Throws:
                throw new InvalidOperationException("the intro asset is missing");
            case Preparation.FailsAndGoesOn:
                Log.Error("CutsceneManager: the story intro could not be loaded");
                ready = true;
                onReady?.Invoke();
                break;
            case Preparation.Held:
                pending = onReady;
                break;
            default:
                ready = true;
                onReady?.Invoke();
                break;
        }
    }

    public void Finish()
    {
        ready = true;
        pending?.Invoke();
    }
}
