using ZellShop.Platform.Authoring;

namespace ModuleCustomers.Cashbox;

/// <summary>One row of the cashier-speed table.</summary>
public sealed class CashboxLevel
{
    /// <summary>Seconds of service per customer.</summary>
    [NonNegative]
    public float cooldown;
}
