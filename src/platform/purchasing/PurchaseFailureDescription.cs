namespace ZellShop.Platform.Purchasing;

/// <summary>Why a purchase did not happen, with the store's own words.</summary>
public sealed record PurchaseFailureDescription(string ProductId, PurchaseFailureReason Reason, string Message);
