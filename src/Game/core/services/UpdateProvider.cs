/*
 * Raises C# events synchronously from inside the component's frame and focus callbacks, so
 * handlers run in subscription order, one that throws stops those after it, and without
 * subscribers nothing happens.
 */
using Platform;

namespace Halvik.Core.Services;

/// <summary>Relays the engine's frame and focus callbacks to plain objects.</summary>
public sealed class UpdateProvider : Component, IUpdateProvider
{
    public event Action? OnUpdate;

    public event Action? OnAppFocusLost;

    public event Action? OnAppFocusEnter;

    protected override void Update() => OnUpdate?.Invoke();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            OnAppFocusEnter?.Invoke();
        }
        else
        {
            OnAppFocusLost?.Invoke();
        }
    }
}
