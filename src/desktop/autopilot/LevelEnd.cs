namespace ZellShop.Desktop.Autopilot;

/// <summary>A level that ended during the run (seconds of play), with the run's totals then and five minutes of play before.</summary>
internal readonly record struct LevelEnd(double Seconds, BalanceSample At, BalanceSample FiveMinutesBefore);
