namespace ZellShop.Platform.Purchasing;

/// <summary>
/// What a store tells the game, always on the main thread: whether it could start (on a later frame
/// than the call that asked), each completed purchase, and each purchase that failed or was
/// cancelled (a purchase the store cannot even start may fail within the call that asked for it).
/// </summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);

    void OnInitializeFailed(InitializationFailureReason reason);

    void OnInitializeFailed(InitializationFailureReason reason, string message);

    /// <summary>A purchase the player paid for; the answer says whether the game is done with it.</summary>
    PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchase);

    void OnPurchaseFailed(Product product, PurchaseFailureReason reason);

    void OnPurchaseFailed(Product product, PurchaseFailureDescription failure);
}
