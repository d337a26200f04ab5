namespace Hornstorm.Platform.Core;

/// <summary>Services by the type they are asked for (audio backend, device info, SDK stand-ins); they have no frame hooks.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (service is RuntimeSystem)
            throw new ArgumentException($"{service.GetType().Name} is a system: add it with AddSystem so it gets its place in the frame");
        _services[typeof(T)] = service;
    }

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with the runtime");
}
