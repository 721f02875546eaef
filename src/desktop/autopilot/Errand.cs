using ZellShop.Platform.Maths;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// What to do next and what to do it at: the overview id of its target (for a claim, the quest's
/// step), and for standing somewhere, the place.
/// </summary>
internal readonly record struct Errand(ErrandKind Kind, int Target, Bounds? Area = null);
