using System.Collections;
using Halvik.Content;

namespace Playtest.Scenarios;

/// <summary>The game starts from "Initial", reaches "Main" and keeps running there.</summary>
public sealed class BootScenario : Scenario
{
    public override string Name => "boot";

    public override string Description => "start-up from scene Initial to scene Main, then 60 frames";

    public override void Setup(ScenarioContext context) => GameScenes.Start(context.Engine);

    public override IEnumerator Run(ScenarioContext context)
    {
        yield return Step.Until(() => context.Engine.Scenes.ActiveScene.Name == GameScenes.Main, 600, "scene Main never became active");
        yield return Step.Frames(60);
        context.Expect(context.Engine.Scenes.ActiveScene.Name == GameScenes.Main, "scene Main did not stay active");
        yield return Step.Screenshot("main");
    }
}
