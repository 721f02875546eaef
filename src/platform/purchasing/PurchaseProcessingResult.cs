namespace ZellShop.Platform.Purchasing;

/// <summary>The game's answer to a completed purchase: done with it, or to be handed over again later.</summary>
public enum PurchaseProcessingResult
{
    Complete,
    Pending,
}
