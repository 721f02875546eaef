namespace ZellShop.Desktop.Drawing;

/// <summary>
/// One see-through thing of a frame: where it sits in the renderer's list of its kind, how it sorts
/// (sorting layer and order, the square of its distance from the camera), and <paramref name="Sequence"/>,
/// its place among the frame's items as they were added, which settles ties.
/// </summary>
internal readonly record struct SeeThroughItem(SeeThroughKind Kind, int Index, int SortingLayer, int SortingOrder, float Distance, int Sequence);
