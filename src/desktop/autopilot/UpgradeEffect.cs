namespace ZellShop.Desktop.Autopilot;

/// <summary>An upgrade bought, with the money earned a minute over the stretch of play before it and over the one after it.</summary>
internal readonly record struct UpgradeEffect(UpgradeBought Upgrade, double IncomeBefore, double IncomeAfter)
{
    public double Gain => IncomeAfter - IncomeBefore;
}
