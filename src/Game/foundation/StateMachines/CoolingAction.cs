using Platform;

namespace Halvik.Foundation;

/// <summary>
/// Runs a callback at most once per period while its owner ticks it. The period counts down in scaled game
/// time; the tick that finds it run out runs the callback and restarts the count.
/// </summary>
public sealed class CoolingAction
{
    private const float DefaultCooldown = 0.2f;

    private readonly Action action;
    private float currentCooldown;

    /// <summary>Period 0.2 s; the first run comes after one full period.</summary>
    public CoolingAction(Action action)
        : this(DefaultCooldown, action)
    {
    }

    /// <summary>The first run comes after one full period.</summary>
    public CoolingAction(float cooldownTime, Action action)
    {
        this.action = action;
        Cooldown = cooldownTime;
        currentCooldown = cooldownTime;
    }

    /// <summary>The first run comes at the first tick.</summary>
    public CoolingAction(Action action, float cooldownTime)
    {
        this.action = action;
        Cooldown = cooldownTime;
        currentCooldown = 0f;
    }

    /// <summary>The period; a new value applies from the next restart of the count.</summary>
    public float Cooldown { get; set; }

    public bool IsCoolingDown => currentCooldown > 0f;

    public void Update()
    {
        if (currentCooldown > 0f)
        {
            currentCooldown -= Time.DeltaTime;
            return;
        }

        action();
        // Read after the callback, so a period it set applies now.
        currentCooldown = Cooldown;
    }

    public void ResetCooldown() => currentCooldown = Cooldown;

    public void DepleteCooldown() => currentCooldown = 0f;
}
