using System.Numerics;

namespace ZellShop.Platform.Navigation;

/// <summary>
/// Pulls a grid route taut: from each kept corner the path goes straight to the last route point it
/// sees before the first one it does not, and turns there. Sight is tried at doubling steps along the
/// route and the turn then found by halving, so a leg that sees the route's end costs a few times its
/// length and one that ends at a turn its length times the logarithm of its cells, where trying every
/// cell had cost the leg's length for each of them. Where sight along the route gives out and comes
/// back, the turn found may lie beyond the first hidden point; the leg to it is in sight all the same.
/// </summary>
internal static class StringPuller
{
    /// <summary>
    /// Fills <paramref name="path"/> with <paramref name="start"/>, the turning points and <paramref name="end"/>;
    /// the route's inner points are its cell centres, its first and last stand for start and end.
    /// </summary>
    public static void Pull(NavGrid grid, Vector3 start, Vector3 end, ReadOnlySpan<int> route, NavPath path)
    {
        path.Add(start);
        var last = route.Length - 1;
        var corner = 0;
        var from = start;
        // The route point after a corner is always in sight: a step to a neighbouring cell, and a
        // diagonal step only where both cells beside it are open.
        while (corner < last - 1)
        {
            var seen = corner + 1;
            var hidden = -1;
            for (var step = 1; seen < last; step *= 2)
            {
                var probe = Math.Min(seen + step, last);
                if (!grid.LineClear(from, Point(grid, start, end, route, probe)))
                {
                    hidden = probe;
                    break;
                }

                seen = probe;
            }

            if (hidden < 0)
                break;
            while (hidden - seen > 1)
            {
                var middle = seen + (hidden - seen) / 2;
                if (grid.LineClear(from, Point(grid, start, end, route, middle)))
                    seen = middle;
                else
                    hidden = middle;
            }

            corner = seen;
            from = Point(grid, start, end, route, corner);
            path.Add(from);
        }

        path.Add(end);
    }

    private static Vector3 Point(NavGrid grid, Vector3 start, Vector3 end, ReadOnlySpan<int> route, int index) =>
        index == 0 ? start : index == route.Length - 1 ? end : grid.Centre(route[index]);
}
