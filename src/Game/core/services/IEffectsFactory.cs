namespace Halvik;

/// <summary>One shared instance of each battle effect.</summary>
public interface IEffectsFactory : IService
{
    void Construct(IAssetsProvider assetsProvider, ICameraManager cameraManager);

    /// <summary>Creates the effects; called once at initialisation.</summary>
    void Initialize();

    void StopNow();
}
