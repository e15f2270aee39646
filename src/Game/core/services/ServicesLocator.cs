using Halvik.Flow;
using Platform;

namespace Halvik.Core.Services;

/// <summary>
/// The registry from a service type to the one object that provides it. Entries keep their registration order,
/// which is also the order saveable services load and save in.
/// </summary>
public sealed class ServicesLocator : Component, IService
{
    private OrderedDictionary<Type, IService?> services = [];

    /// <summary>The locator of the running game, set by <see cref="Initialize"/>.</summary>
    public static ServicesLocator? Instance => GameRoot.OfCurrentEngine?.Locator;

    /// <summary>The registered keys in registration order.</summary>
    public IReadOnlyList<Type> RegisteredTypes => services.Keys;

    public void Initialize()
    {
        services = [];
        Engine.Module<GameRoot>().Locator = this;
    }

    /// <summary>Adds <paramref name="implementation"/> under the key <typeparamref name="T"/>; a key is registered once.</summary>
    public void RegisterService<T>(T? implementation)
        where T : class, IService
    {
        if (!services.TryAdd(typeof(T), implementation))
        {
            throw new ArgumentException($"The service {typeof(T).Name} is registered already.", nameof(implementation));
        }
    }

    /// <summary>
    /// Registers the first <typeparamref name="T"/> on the locator's own object or, failing that, among its active
    /// descendants. A missing one is registered as null so that start-up goes on, and logged.
    /// </summary>
    public T RegisterServiceComponent<T>()
        where T : class, IService
    {
        var found = GetComponent<T>() ?? GetComponentInChildren<T>();
        if (found is null)
        {
            Log.Error($"ServicesLocator: no component provides the service {typeof(T).Name} under \"{Name}\"; it is registered as missing.");
        }

        RegisterService(found);
        return found!;
    }

    /// <summary>The service under the key <typeparamref name="T"/>; null only for a component that was missing at registration.</summary>
    public T GetService<T>()
        where T : class, IService
    {
        if (!services.TryGetValue(typeof(T), out var service))
        {
            throw new KeyNotFoundException($"No service is registered under {typeof(T).Name}.");
        }

        return service is null ? null! : (T)service;
    }

    /// <summary>The service under the key <typeparamref name="T"/>, or null when none is registered or it was missing.</summary>
    public T? FindService<T>()
        where T : class, IService => services.TryGetValue(typeof(T), out var service) ? service as T : null;

    public void LoadAllServicesData()
    {
        foreach (var service in services.Values)
        {
            if (service is ISaveable saveable)
            {
                saveable.Load();
            }
        }
    }

    /// <summary>Saves every saveable service, the progress manager last so the record it writes holds what the others copied in.</summary>
    public void SaveAllServicesData()
    {
        services.TryGetValue(typeof(IPlayerProgressManager), out var progress);
        foreach (var service in services.Values)
        {
            if (service is ISaveable saveable && !ReferenceEquals(service, progress))
            {
                saveable.Save();
            }
        }

        (progress as ISaveable)?.Save();
    }
}
