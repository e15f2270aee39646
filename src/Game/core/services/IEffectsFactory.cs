using Halvik.Battle.Effects;

namespace Halvik.Core.Services;

/// <summary>One shared instance of each battle effect, moved to a point and replayed there.</summary>
public interface IEffectsFactory : IService
{
    void Construct(IAssetsProvider assetsProvider, ICameraManager cameraManager);

    /// <summary>Creates the effects, one after another; called once at initialisation.</summary>
    void Initialize();

    /// <summary>Stops the fireworks and every particle effect at once, clearing what is out.</summary>
    void StopNow();

    /// <summary>None until <see cref="Initialize"/> has created it, or when it could not be created.</summary>
    Fireworks? Fireworks { get; }

    ParticlesEffect? Smoke { get; }

    ParticlesEffect? ElectricDeath { get; }

    ParticlesEffect? Explosion { get; }

    ParticlesEffect? Punch { get; }

    ParticlesEffect? MetalHit { get; }

    ParticlesEffect? MetalExplosion { get; }
}
