/*
 * Checks the store's screen side: product cards, their buy button, and the HUD buttons that open
 * the store and the wheel. Cards made before the store has started show how their texts fill in
 * once it answers. Button handlers are called directly with a default click, and the results are
 * read from observable values without stepping another frame.
 */
using ZellCommons.Runtime.Purchase.IapProducts;
using ShopButtons;
using ZellCommons.Runtime.Purchase.UIStore;
using ZellCommons.Runtime.Roulette.Roulette;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Purchasing;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Game.Tests.Monetisation.Purchase;

public sealed class StoreScreenTests
{
    private static ModelProductCard Card(ProductInfo product)
    {
        var card = new SceneObject("card " + product.id).AddComponent<ModelProductCard>();
        card.productInfo = product;
        return card;
    }

    private static List<string?> Texts(ModelProductCard card) => [card.Name.Value, card.Description.Value, card.Price.Value, card.FakePrice.Value];

    [Fact]
    public void A_card_shows_the_store_s_name_and_price_and_two_and_a_half_times_the_price_once_the_store_knows_them()
    {
        using var shop = new Shop(start: false);
        var coins = Card(shop.Coins);
        var starter = Card(shop.Starter);
        // One frame is too early for the store's answer, so the texts read next are still empty;
        // the two frames of Start bring it.
        shop.Host.Step();
        var before = Texts(coins);

        shop.Start();

        Assert.Equal<string?>(["", "", "", ""], before);
        // The last text is the price times 2.5, left unrounded: 0.99 gives 2.475 and 4.99 gives
        // 12.475. The starter pack's listing has no description and no currency, so it shows an
        // empty text and USD.
        Assert.Equal<string?>(["Sack of coins", "500 coins", "0.99 EUR", "2.475 EUR"], Texts(coins));
        Assert.Equal<string?>(["Starter pack", "", "4.99 USD", "12.475 USD"], Texts(starter));
    }

    [Fact]
    public void A_card_whose_product_the_store_does_not_sell_keeps_its_empty_texts()
    {
        using var shop = new Shop(start: false);
        var card = Card(shop.Unlisted);

        shop.Start();

        Assert.Equal<string?>(["", "", "", ""], Texts(card));
    }

    [Fact]
    public void Every_completed_purchase_refreshes_the_cards_once_though_the_collection_is_the_same()
    {
        using var shop = new Shop();
        var published = new List<ProductCollection?>();
        // Subscribing delivers the current collection at once, and the two purchases below publish
        // it once each, the refused one included, which makes 3.
        shop.Service.ProductCollection.OnValue += published.Add;

        shop.Buy(shop.Coins);
        shop.Service.ProcessPurchase(shop.Signed(shop.Coins, "forged", System.Security.Cryptography.RandomNumberGenerator.GetBytes(32)));

        Assert.Equal(3, published.Count);
        Assert.All(published, collection => Assert.Same(published[0], collection));
    }

    [Fact]
    public void A_card_s_buy_button_asks_the_store_and_shows_whether_its_product_is_owned()
    {
        using var shop = new Shop(start: false);
        var card = Card(shop.Starter);
        shop.Start();

        card.BtnPurchase(default);
        // Read while the dialog is open, before Buy answers it.
        var asked = shop.Store.Asking?.Definition.Id;
        shop.Store.Buy();

        Assert.Equal("starter_pack", asked);
        Assert.True(card.Owned.Value);
    }

    [Fact]
    public void The_hud_buttons_open_the_store_and_the_wheel_and_the_close_button_hides_the_store()
    {
        using var shop = new Shop();
        var screen = new SceneObject("store").AddComponent<ModelUIStore>();
        var wheel = new SceneObject("wheel").AddComponent<ModelRoulette>();
        var buttons = new SceneObject("buttons").AddComponent<ModelShopButtons>();

        buttons.BtnStore(default);
        var shown = screen.Visible.Value;
        screen.BtnHide(default);
        var hidden = screen.Visible.Value;
        buttons.BtnRoulette(default);

        // The test registers nothing itself: adding the component is enough for the locator to
        // find the screen by its interface.
        Assert.Same(screen, Locator.Resolve<IUIStore>());
        Assert.Equal((true, false), (shown, hidden));
        Assert.True(wheel.Visible.Value);
        Assert.Equal("Roll the roulette", wheel.Message.Value);
    }
}
