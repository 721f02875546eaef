/*
 * Sets up the world that the purchase tests share: content, host, inventory, booster runner and
 * purchase service. The constructor makes the host and sets its key, loads the products, hands
 * them to the service and then starts it, unless a test wants to act before the store answers.
 * Afterwards Buy goes through the store's dialog, while Signed builds a purchase for a test to
 * pass to the service itself. Both need a started store.
 */
using System.Security.Cryptography;
using ZellCommons.Runtime.Boosters.Core;
using ZellCommons.Runtime.Boosters.Runner;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Purchase.IapProducts;
using ZellCommons.Runtime.Purchase.ServicePurchase;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Purchasing;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using InventoryService = ZellCommons.Runtime.Looting.Inventory.Inventory;

namespace ZellShop.Game.Tests.Monetisation.Purchase;

/// <summary>
/// A game that sells a pack of coins (consumable), a starter pack (non-consumable) and ten minutes
/// of double income through the world's local store, with a receipt key set; the store is started.
/// </summary>
internal sealed class Shop : IDisposable
{
    /// <summary>
    /// The products have no guid and are fetched as "assets/" plus their entry name, while money
    /// and rush are fetched by the name that is also their guid. The last entry has no listing,
    /// which is what makes the store unable to sell it.
    /// </summary>
    private readonly ContentFixture _content = new(
        ("money", """{ "type": "LootableDefinition", "guid": "money" }"""),
        ("rush", """{ "type": "IncomeBooster", "guid": "rush", "title": "Rush hour" }"""),
        ("coins", """
            { "type": "CurrencyProductInfo", "id": "coins_small", "productType": "Consumable",
              "listing": { "title": "Sack of coins", "description": "500 coins", "price": 0.99, "currency": "EUR" },
              "loot": { "type": "asset:money", "amount": 500 } }
            """),
        ("starter", """
            { "type": "CurrencyProductInfo", "id": "starter_pack", "productType": "NonConsumable",
              "listing": { "title": "Starter pack", "price": 4.99 },
              "loot": { "type": "asset:money", "amount": 2000 } }
            """),
        ("boost", """
            { "type": "BoosterProductInfo", "id": "rush_10m", "listing": { "title": "Rush hour", "price": 1.99 },
              "booster": "asset:rush", "seconds": 600 }
            """),
        ("unlisted", """{ "type": "CurrencyProductInfo", "id": "unlisted", "loot": { "type": "asset:money", "amount": 1 } }"""));

    public Shop(IPreferenceStore? preferences = null, bool start = true)
    {
        Host = new TestHost(preferences);
        Host.World.Settings.ReceiptKey = Key;
        var library = _content.Load();
        Money = library.GetAsset<LootableDefinition>("money");
        Rush = library.GetAsset<IncomeBooster>("rush");
        Coins = library.GetAsset<ProductInfo>("assets/coins");
        Starter = library.GetAsset<ProductInfo>("assets/starter");
        Boost = library.GetAsset<ProductInfo>("assets/boost");
        Unlisted = library.GetAsset<ProductInfo>("assets/unlisted");
        Inventory = new SceneObject("inventory").AddComponent<InventoryService>();
        new SceneObject("boosters").AddComponent<ServiceBoosterRunner>();
        Service = new SceneObject("purchase").AddComponent<ServicePurchase>();
        // Has to be set before Start, because the service initializes the store from this list.
        Service.products = [Coins, Starter, Boost, Unlisted];
        if (start)
            Start();
    }

    public TestHost Host { get; }

    /// <summary>
    /// Initialized before the constructor body runs, so it is ready to be copied to the settings
    /// there. It is random for each shop, so a receipt signed by one does not match in another.
    /// </summary>
    public byte[] Key { get; } = RandomNumberGenerator.GetBytes(Receipt.KeyBytes);

    public LootableDefinition Money { get; }

    public IncomeBooster Rush { get; }

    public ProductInfo Coins { get; }

    public ProductInfo Starter { get; }

    public ProductInfo Boost { get; }

    public ProductInfo Unlisted { get; }

    public InventoryService Inventory { get; }

    public ServicePurchase Service { get; }

    public LocalStore Store => (LocalStore)Host.World.Purchasing;

    public int Balance => Inventory.GetAmount(Money);

    /// <summary>The services core, then the store's answer a frame later.</summary>
    public void Start() => Host.Frames(2);

    /// <summary>Buys through the store's dialog, as the player's Buy does.</summary>
    public void Buy(ProductInfo product)
    {
        Service.Purchase(product);
        // Without an open dialog there is nothing to confirm, so this throws instead of letting a
        // test carry on with no purchase made.
        if (Store.Asking is null)
            throw new InvalidOperationException($"the store does not ask about {product.id}");
        Store.Buy();
    }

    /// <summary>A purchase of <paramref name="product"/> as a store would hand it over, signed with <paramref name="key"/> (the shop's by default).</summary>
    public PurchaseEventArgs Signed(ProductInfo product, string transaction, byte[]? key = null) =>
        new(Listed(product).Purchased(transaction, Receipt.Sign(key ?? Key, product.id, transaction, 1_700_000_000_000).ToText()));

    /// <summary>
    /// Throws a NullReferenceException while the service has no product collection, so the store
    /// must have answered first.
    /// </summary>
    public Product Listed(ProductInfo product) => Service.ProductCollection.Value!.WithId(product.id)!;

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
    }
}
