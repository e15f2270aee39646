using System.Collections;
using Halvik.Core.Data;
using Halvik.Interface.Frame;
using Platform;
using Platform.Routines;

namespace Halvik.Core.Services;

/// <summary>
/// The battle energy the player spends on robots, refilled one whole unit at a time at the speed of the
/// energy upgrade level.
/// </summary>
public sealed class EnergyGenerator
{
    private static readonly GlobalEvent EnergyGenerated = new($"{nameof(EnergyGenerator)}.{nameof(OnEnergyGeneratedGlobal)}");

    private readonly EnergyIdleData data;
    private readonly ICoroutineRunner coroutineRunner;
    private float currentProgress;
    private Routine? generation;

    public EnergyGenerator(EnergyIdleData data, IUIFactory uiFactory, ICoroutineRunner coroutineRunner)
    {
        this.data = data ?? throw new ArgumentNullException(nameof(data));
        UIFactory = uiFactory;
        this.coroutineRunner = coroutineRunner;
    }

    /// <summary>Raised for every unit any generator of this engine makes; the energy sound plays on it.</summary>
    public static event Action? OnEnergyGeneratedGlobal
    {
        add => EnergyGenerated.Add(value);
        remove => EnergyGenerated.Remove(value);
    }

    public event Action? OnEnergyGenerated;

    public event Action? OnEnergyChanged;

    public int CurrentLevel { get; private set; }

    public ulong CurrentEnergy { get; private set; }

    /// <summary>Units per second of game time.</summary>
    public float CurrentSpeed { get; private set; }

    /// <summary>The gold price of the next energy upgrade.</summary>
    public ulong CurrentEnergyUpgradePrice => data.GetPrice(CurrentLevel);

    // The battle HUD's energy bar is drawn from the refill.
    private IUIFactory UIFactory { get; }

    public void SetLevel(int level)
    {
        CurrentLevel = level;
        CurrentSpeed = data.GetSpeed(level);
    }

    public void SetEnergy(ulong energy)
    {
        CurrentEnergy = energy;
        OnEnergyChanged?.Invoke();
    }

    public void AddEnergy(ulong amount)
    {
        CurrentEnergy = Currency.SaturatingAdd(CurrentEnergy, amount);
        OnEnergyChanged?.Invoke();
    }

    public void ReduceEnergy(ulong amount)
    {
        CurrentEnergy = amount > CurrentEnergy ? 0 : CurrentEnergy - amount;
        OnEnergyChanged?.Invoke();
    }

    /// <summary>Restarts the refill from an empty unit; a refill already running is replaced, not doubled.</summary>
    public void StartGeneratingEnergy(int level)
    {
        SetLevel(level);
        currentProgress = 0f;
        StopGeneratingEnergy();
        generation = coroutineRunner.StartCoroutine(Generate());
    }

    public void StopGeneratingEnergy()
    {
        if (generation is not null)
        {
            coroutineRunner.StopCoroutine(generation);
            generation = null;
        }
    }

    public void ResetProgress() => currentProgress = 0f;

    /// <summary>Writes the refill speed of levels 0 to 50 to the log, to check the curve by eye.</summary>
    public void DebugSpeed()
    {
        for (var level = 0; level <= 50; level++)
        {
            Log.Info($"Speed: {level} = {data.GetSpeed(level)}");
        }
    }

    /// <summary>Writes the upgrade price of levels 0 to 30 to the log.</summary>
    public void DebugPrice()
    {
        for (var level = 0; level <= 30; level++)
        {
            Log.Info($"Price: {level} = {data.GetPrice(level)}");
        }
    }

    // Game time, so a speed-up speeds the refill and a pause halts it; at most one unit a frame.
    private IEnumerator Generate()
    {
        while (true)
        {
            currentProgress += Time.DeltaTime * CurrentSpeed;
            if (currentProgress >= 1f)
            {
                CurrentEnergy = Currency.SaturatingAdd(CurrentEnergy, 1);
                OnEnergyGenerated?.Invoke();
                EnergyGenerated.Raise();
                OnEnergyChanged?.Invoke();
                currentProgress = 0f;
            }

            if (UIFactory.UI?.HUD.EnergyProgressBar is { } bar)
            {
                bar.UpdateProgress(currentProgress);
                bar.UpdateAmount(CurrentEnergy);
            }

            yield return null;
        }
    }
}
