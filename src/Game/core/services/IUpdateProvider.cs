namespace Halvik.Core.Services;

/// <summary>The frame tick and the application's focus changes, as events for plain objects.</summary>
public interface IUpdateProvider : IService
{
    event Action? OnUpdate;

    /// <summary>Also raised when the application quits: closing the window loses focus first.</summary>
    event Action? OnAppFocusLost;

    event Action? OnAppFocusEnter;
}
