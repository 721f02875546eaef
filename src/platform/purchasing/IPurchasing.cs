namespace ZellShop.Platform.Purchasing;

/// <summary>The in-app purchasing service of a world and the online-services core it needs.</summary>
public interface IPurchasing
{
    /// <summary>Starts the online-services core in the named environment ("production", say).</summary>
    ValueTask InitializeServicesAsync(string environmentName);

    /// <summary>Asks the store for the configured products; the answer comes later, through <paramref name="listener"/>.</summary>
    void Initialize(IStoreListener listener, ConfigurationBuilder configuration);
}
