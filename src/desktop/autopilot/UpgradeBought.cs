namespace ZellShop.Desktop.Autopilot;

/// <summary>A level bought on a pad: when (seconds of play), which node, the level it reached, its price and the balance left.</summary>
internal readonly record struct UpgradeBought(double Seconds, string Node, int Level, int Price, int BalanceAfter);
