namespace ZellShop.Desktop.Autopilot;

/// <summary>What to do next and the overview id of what to do it at.</summary>
internal readonly record struct Errand(ErrandKind Kind, int Target);
