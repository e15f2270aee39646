using Platform;

namespace Halvik.Battle.Levels;

/// <summary>
/// Walks a level through its stages, first to last; going back is not offered. Nothing in the game splits a
/// battle into stages, but the controller is whole.
/// </summary>
public sealed class StagesController : Component
{
    [Serialized]
    private Stage[] stages = [];

    private int currentStageIndex;

    public event Action<Stage>? OnStageStart;

    public event Action? OnComplete;

    public Stage[] Stages { get => stages; set => stages = value ?? []; }

    public Level? Level { get; private set; }

    public bool IsCompleted { get; private set; }

    public int StagesCount => stages.Length;

    /// <summary>None once the last stage is finished, or when there are no stages.</summary>
    public Stage? CurrentStage => currentStageIndex >= 0 && currentStageIndex < stages.Length ? stages[currentStageIndex] : null;

    public void Initialize(Level level)
    {
        Level = level;
        foreach (var stage in stages)
        {
            stage.Initialize(this);
        }

        ChooseFirstStage();
    }

    /// <summary>Starts the first stage; with no stages at all the controller is completed at once.</summary>
    public void ChooseFirstStage()
    {
        IsCompleted = false;
        currentStageIndex = 0;
        if (CurrentStage is not { } first)
        {
            Complete();
            return;
        }

        Start(first);
    }

    public void ChooseNextStage()
    {
        if (IsCompleted)
        {
            Log.Info("StagesController: already completed!");
            return;
        }

        CurrentStage?.OnFinished();
        currentStageIndex++;
        if (CurrentStage is { } next)
        {
            Start(next);
        }
        else
        {
            Complete();
        }
    }

    /// <summary>Starts the current stage again; after the last one there is none to restart.</summary>
    public void RestartCurrentStage()
    {
        if (CurrentStage is not { } stage)
        {
            Log.Info("StagesController: no stage to restart.");
            return;
        }

        stage.Restart();
        IsCompleted = false;
        Start(stage);
    }

    private void Start(Stage stage)
    {
        OnStageStart?.Invoke(stage);
        stage.OnStarted();
    }

    private void Complete()
    {
        IsCompleted = true;
        OnComplete?.Invoke();
    }
}
