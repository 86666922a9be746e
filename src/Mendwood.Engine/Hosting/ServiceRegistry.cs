namespace Mendwood.Engine;

/// <summary>
/// Backend-provided services by type (text metrics, renderer, audio mixer, advertising SDK…), so the
/// engine and the game can use them without knowing the backend.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Registers <paramref name="service"/> as the service of type <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
    }

    /// <summary>The service registered as <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of type <typeparamref name="T"/>, when one is registered.</summary>
    public bool TryGet<T>(out T service) where T : class
    {
        service = Get<T>()!;
        return service is not null;
    }

    /// <summary>The service registered as <typeparamref name="T"/>; throws when there is none.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered on this host.");

    /// <summary>Unregisters the service of type <typeparamref name="T"/>; false when there was none.</summary>
    public bool Remove<T>() where T : class => services.Remove(typeof(T));
}
