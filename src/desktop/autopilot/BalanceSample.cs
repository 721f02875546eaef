namespace ZellShop.Desktop.Autopilot;

/// <summary>The run at a whole second of play: the balance, and the money earned and customers served since the start.</summary>
internal readonly record struct BalanceSample(int Second, int Balance, long Earned, int Served);
