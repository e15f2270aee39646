namespace Halvik;

/// <summary>Loads, copies, caches and releases assets by reference.</summary>
public interface IAssetsProvider : IService
{
    /// <summary>Starts the asset loader; called right after registration.</summary>
    void Initialize();

    void ReleaseAll();
}
