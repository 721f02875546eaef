using System.Drawing;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// Places the labels of a plot's markers so that none covers another label or a marker: each label
/// takes the first free place beside its marker (right then left, above then below), and where
/// those are taken it steps a row further away at a time, as a leader line can tie it back. All in
/// pixels, y down.
/// </summary>
internal static class LabelPlacement
{
    /// <summary>The gap between a marker's centre and its label, and between stacked labels.</summary>
    public const float Gap = 6f;

    /// <summary>
    /// The box of each label, in the order given, inside <paramref name="area"/>; null for a label
    /// that finds no free place there (the marker is left without one).
    /// </summary>
    /// <param name="markers">The markers' centres.</param>
    /// <param name="sizes">Each label's measured size.</param>
    /// <param name="markerRadius">How far around its centre a marker is drawn.</param>
    public static RectangleF?[] Place(IReadOnlyList<PointF> markers, IReadOnlyList<SizeF> sizes, RectangleF area, float markerRadius)
    {
        ArgumentOutOfRangeException.ThrowIfNotEqual(sizes.Count, markers.Count, nameof(sizes));
        var taken = new List<RectangleF>(markers.Count * 2);
        foreach (var marker in markers)
            taken.Add(new RectangleF(marker.X - markerRadius, marker.Y - markerRadius, 2 * markerRadius, 2 * markerRadius));

        var placed = new RectangleF?[markers.Count];
        for (var i = 0; i < markers.Count; i++)
        {
            placed[i] = FirstFree(markers[i], sizes[i], area, taken);
            if (placed[i] is { } box)
                taken.Add(box);
        }

        return placed;
    }

    private static RectangleF? FirstFree(PointF marker, SizeF size, RectangleF area, List<RectangleF> taken)
    {
        var rows = (int)(area.Height / (size.Height + Gap)) + 1;
        for (var row = 0; row <= rows; row++)
        {
            var step = row * (size.Height + Gap);
            var above = marker.Y - Gap - size.Height - step;
            var below = marker.Y + Gap + step;
            ReadOnlySpan<float> lefts = [marker.X + Gap, marker.X - Gap - size.Width, marker.X - size.Width / 2];
            foreach (var top in (ReadOnlySpan<float>)[above, below])
            {
                foreach (var left in lefts)
                {
                    var box = new RectangleF(left, top, size.Width, size.Height);
                    if (area.Contains(box) && !Meets(box, taken))
                        return box;
                }
            }
        }

        return null;
    }

    private static bool Meets(RectangleF box, List<RectangleF> taken)
    {
        foreach (var other in taken)
        {
            if (box.IntersectsWith(other))
                return true;
        }

        return false;
    }
}
