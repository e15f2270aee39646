namespace Halvik.Core.Services;

/// <summary>The full-screen curtain over start-up.</summary>
public interface ILoadingCurtainManager : IService
{
    /// <summary>Covers the screen at once.</summary>
    void Show();

    /// <summary>Fades the curtain away.</summary>
    void Hide();
}
