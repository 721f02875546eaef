using ZellShop.Platform.Lifetime;

namespace ZellCore.Runtime.DependencyManagement;

/// <summary>
/// The process-wide meeting point of services and filters: one container and one filter per type,
/// the same objects wherever they are reached from and for the life of the process.
/// </summary>
public static class Locator
{
    public static ServiceContainer<T> Single<T>() where T : class => Storage<T>.Single;

    public static Filter<T> Filter<T>() where T : class => Storage<T>.Filter;

    /// <summary>The service attached for <typeparamref name="T"/> right now, or null when there is none.</summary>
    public static T? Resolve<T>() where T : class => Storage<T>.Single.Instance;

    /// <summary>
    /// The pair for one type, made together the first time the type is used. Classes keep the
    /// container or filter in static fields, so a process reset empties both in place and never
    /// replaces them.
    /// </summary>
    public static class Storage<TService> where TService : class
    {
        static Storage() => ProcessReset.Register(Reset);

        // Process-wide as the Locator's API is static; the process reset empties them in place.
        public static ServiceContainer<TService> Single { get; } = new();

        public static Filter<TService> Filter { get; } = new();

        private static void Reset()
        {
            Single.Reset();
            Filter.Clear();
        }
    }
}
