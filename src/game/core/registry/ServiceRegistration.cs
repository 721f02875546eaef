/*
 * Casts a component to the service type under which AService attaches and detaches it.
 */
namespace ZellCore.Runtime.DependencyManagement;

/// <summary>What the service bases share.</summary>
internal static class ServiceRegistration
{
    /// <summary>
    /// No constraint ties the component to TService, so a mismatch shows only here, at run time.
    /// </summary>
    public static TService As<TService>(object component) where TService : class =>
        component as TService
        ?? throw new InvalidOperationException($"{component.GetType().Name} registers as the {typeof(TService).Name} service but does not implement it");
}
