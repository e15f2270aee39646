using Platform;

namespace Halvik.Battle.Levels;

/// <summary>Where an idle system's upgrades would be read by the screens; it only keeps them.</summary>
public sealed class IdleAdapter : Component
{
    public IReadOnlyList<IdleSystem.Upgrade> Upgrades { get; private set; } = [];

    public void Initialize(IReadOnlyList<IdleSystem.Upgrade> upgrades) => Upgrades = upgrades ?? [];
}
