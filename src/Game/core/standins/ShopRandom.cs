using Platform;

namespace Halvik;

/// <summary>Until the robot-template shop exists: nothing can be unlocked, so no price is ever met.</summary>
public sealed class ShopRandom : Component
{
    public ulong CurrentPrice => ulong.MaxValue;

    public void Construct(
        ICurrencyManager currencyManager,
        IVibrationController vibrationController,
        UI ui,
        IAssemblingSystemAdapter assemblingSystemAdapter,
        IPlayerProgressManager playerProgressManager)
    {
    }

    public void Initialize()
    {
    }
}
