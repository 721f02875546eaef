/*
 * Checks where LabelPlacement.Place puts text labels beside plot markers inside a bounded area.
 * Place takes markers and label sizes in matching order and returns one box for each, or null
 * where none fits. One test searches a crowded plot for overlaps; the others pin exact positions
 * for lone and stacked labels.
 */
using System.Drawing;
using ZellShop.Desktop.Autopilot;

namespace ZellShop.Desktop.Tests.Autopilot;

public class LabelPlacementTests
{
    private const float Radius = 4.5f;
    private static readonly RectangleF _area = new(90, 50, 1080, 560);
    private static readonly SizeF _label = new(80, 14);

    [Fact]
    public void The_labels_of_a_dense_sixty_minute_run_all_find_a_place_and_cover_no_label_or_marker()
    {
        // Several times as many upgrades as the autopilot buys in an hour, often several in a row, each leaving little money.
        var random = new Random(17);
        // The fixed seed repeats the same run each time. Balances stay below 120 + 360 = 480 on a
        // scale of 600, so the markers lie inside the area, and markers bought in a row share
        // their x.
        var markers = new List<PointF>();
        var sizes = new List<SizeF>();
        for (var second = 20.0; second < 3600; second += random.Next(20, 90))
        {
            var inARow = random.Next(1, 4);
            for (var i = 0; i < inARow; i++)
            {
                var balance = random.Next(0, 120) + second / 10;
                markers.Add(new PointF(_area.Left + (float)(second / 3600 * _area.Width), _area.Bottom - (float)(balance / 600 * _area.Height)));
                sizes.Add(new SizeF(random.Next(50, 110), 14));
            }
        }

        var boxes = LabelPlacement.Place(markers, sizes, _area, Radius);

        Assert.True(markers.Count > 100, $"only {markers.Count} upgrades: not a dense run");
        // No label may be dropped here, so a null box fails before the values are unwrapped below.
        Assert.All(boxes, box => Assert.True(box is { } placed && _area.Contains(placed)));
        var placed = boxes.Select(static box => box!.Value).ToArray();
        for (var i = 0; i < placed.Length; i++)
        {
            Assert.Equal(sizes[i], placed[i].Size);
            for (var j = i + 1; j < placed.Length; j++)
                Assert.False(placed[i].IntersectsWith(placed[j]), $"labels {i} and {j} overlap: {placed[i]} and {placed[j]}");
            // Each label is held against the markers of other labels as well as its own. Boxes
            // that merely touch don't count as intersecting.
            foreach (var marker in markers)
                Assert.False(placed[i].IntersectsWith(MarkerBox(marker)), $"label {i} covers the marker at {marker}");
        }
    }

    /// <summary>
    /// The offsets follow from a gap of 6 and the label's 80 by 14: left is -(6 + 80) = -86 and
    /// above is -(6 + 14) = -20. At x 1160 a label to the right would end at 1246, past the edge at
    /// 1170.
    /// </summary>
    [Theory]
    [InlineData(500, 300, 6, -20)]    // room everywhere: above, to the right
    [InlineData(1160, 300, -86, -20)] // at the right edge: above, to the left
    [InlineData(500, 55, 6, 6)]       // at the top: below, to the right
    [InlineData(1160, 55, -86, 6)]    // the top right corner: below, to the left
    public void A_lone_label_sits_beside_its_marker_on_the_first_side_with_room(float x, float y, float left, float top)
    {
        var box = Assert.Single(LabelPlacement.Place([new PointF(x, y)], [_label], _area, Radius));

        Assert.Equal(new RectangleF(x + left, y + top, _label.Width, _label.Height), box);
    }

    [Fact]
    public void Labels_of_markers_at_one_place_step_away_a_row_at_a_time_and_one_with_no_room_is_left_out()
    {
        var tight = new RectangleF(0, 0, 200, 60);
        var centre = new PointF(100, 30);
        var boxes = LabelPlacement.Place([centre, centre, centre, centre, centre], [_label, _label, _label, _label, _label], tight, Radius);

        // The four sides of the marker fill first. A further row would start above 0 or end below
        // 60, as 10 - 14 = -4 and 50 + 14 = 64, so the fifth label gets null.
        Assert.Equal([new(106, 10, 80, 14), new(14, 10, 80, 14), new(106, 36, 80, 14), new(14, 36, 80, 14), null], boxes);
    }

    private static RectangleF MarkerBox(PointF marker) => new(marker.X - Radius, marker.Y - Radius, 2 * Radius, 2 * Radius);
}
