namespace ZellCore.Runtime.DependencyManagement;

/// <summary>
/// Holds the one current instance of a service. The reference does not own the service: the scene
/// owns the component behind it.
/// </summary>
public sealed class ServiceContainer<TService> where TService : class
{
    public TService? Instance { get; private set; }

    /// <summary>Replaces whatever is attached: the latest attach wins.</summary>
    public void Attach(TService service) => Instance = service;

    /// <summary>Clears the instance only if it is this very object; a stale detach leaves a newer service in place.</summary>
    public void Detach(TService service)
    {
        if (ReferenceEquals(service, Instance))
            Instance = null;
    }

    internal void Reset() => Instance = null;
}
