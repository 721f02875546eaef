/*
 * Checks which see-through things SeeThroughOrder keeps for a view and in what order it returns
 * them. Each named case in _cases lists things in the order they are added and the indices
 * expected back; the theory receives only the name and looks the rest up. Begin sets the view and
 * clears the list, Add offers one thing, and Sort must run before the result is read. The expected
 * order is by sorting layer, then sorting order, then farthest first, with ties left as added.
 */
using System.Numerics;
using ZellShop.Desktop.Drawing;

namespace ZellShop.Desktop.Tests.Drawing;

public class SeeThroughOrderTests
{
    // Both cameras stand at the origin looking along +Z. The perspective one sees 60 degrees up and
    // down and, at 16:9, about 1.03 times its depth to either side.
    private static readonly ViewFrustum _perspective = ViewFrustum.Perspective(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 100f);
    /// <summary>
    /// Half the height is 5 and the aspect is 1, so the view is a box from -5 to 5 both ways at any
    /// depth.
    /// </summary>
    private static readonly ViewFrustum _orthographic = ViewFrustum.Orthographic(Vector3.Zero, Quaternion.Identity, 5f, 1f, 0.3f, 100f);

    /// <summary>
    /// Position and radius form a sphere that is tested against the view. At a depth of 10 the
    /// perspective view ends about 10.3 to the side, so a centre at x = 12 is outside, yet with
    /// radius 2 the thing still reaches in and is kept.
    /// </summary>
    private readonly record struct Thing(SeeThroughKind Kind, float X, float Y, float Z, float Radius = 0.5f, int Layer = 0, int Order = 0);

    private static Thing Canvas(float z, int layer = 0, int order = 0) => new(SeeThroughKind.Canvas, 0f, 0f, z, Layer: layer, Order: order);

    private static Thing Sprite(float z, int order = 0) => new(SeeThroughKind.Sprite, 0f, 0f, z, Order: order);

    /// <summary>
    /// Distance runs from the camera to the point, not along Z: a thing at (5, 0, 12) is 13 away,
    /// as 25 + 144 = 169, and so ties with a canvas at z = 13.
    /// </summary>
    private static Thing At(float x, float y, float z, float radius = 0.5f) => new(SeeThroughKind.Sprite, x, y, z, radius);

    // Each case: whether the view is orthographic, the things in the order they are added, and the
    // indices of those drawn, first to last.
    private static readonly Dictionary<string, (bool Orthographic, Thing[] Things, int[] Drawn)> _cases = new()
    {
        ["farthest first"] = (false, [Sprite(5f), Sprite(20f), At(1f, 0f, 10f)], [1, 2, 0]),
        ["things as far away, whatever their kind, keep the order they were added in"] = (
            false,
            [Canvas(13f), At(5f, 0f, 12f), new(SeeThroughKind.Label, 0f, 5f, 12f), new(SeeThroughKind.Particles, 0f, 0f, 14f), Sprite(13f)],
            [3, 0, 1, 2, 4]),
        // Beyond a handful, a sort that is not stable by itself would shuffle them.
        ["a crowd at one distance keeps the order it was added in"] = (false, [.. Enumerable.Repeat(Sprite(13f), 40)], [.. Enumerable.Range(0, 40)]),
        ["a higher sorting order draws over nearer canvases of a lower one"] = (false, [Canvas(30f, order: 1), Canvas(5f), Canvas(10f)], [2, 1, 0]),
        ["the sorting layer outranks the sorting order, and orders below 0 draw under"] = (false, [Canvas(5f, layer: 1), Canvas(20f, order: 5), Sprite(3f, order: -1)], [2, 1, 0]),
        ["a sprite's sorting order ranks it among canvases, labels and particles"] = (
            false,
            [Sprite(40f, order: 1), Canvas(5f), new(SeeThroughKind.Label, 0f, 0f, 20f), new(SeeThroughKind.Particles, 0f, 0f, 50f)],
            [3, 2, 1, 0]),
        ["behind the camera or before the near plane is left out"] = (false, [At(0f, 0f, -5f), At(0f, 0f, 0.1f, 0.1f), Sprite(10f)], [2]),
        ["beside, above, below and beyond the view is left out"] = (
            false,
            [At(30f, 0f, 10f), At(-14f, 0f, 10f, 1f), At(0f, 10f, 10f), At(0f, -8f, 10f, 1f), At(0f, 0f, 150f, 10f), Sprite(10f)],
            [5]),
        ["a sphere across an edge of the view is kept"] = (
            false,
            [At(0f, 0f, -1f, 2f), At(12f, 0f, 10f, 2f), At(0f, -7f, 10f, 2f), At(0f, 0f, 101f, 2f)],
            [3, 1, 2, 0]),
        ["an orthographic view keeps a box: what is beside it is left out at any depth"] = (
            true,
            [At(4.5f, 4.5f, 90f), At(8f, 0f, 50f, 1f), At(0f, 0f, 1f), At(5.5f, 0f, 10f, 1f), At(0f, -6f, 2f, 0.5f), At(0f, 0f, -1f)],
            [0, 3, 2]),
    };

    /// <summary>
    /// Only names are handed to xUnit, so each case is listed by its own text and the private Thing
    /// type stays out of a public signature.
    /// </summary>
    public static TheoryData<string> Cases => [.. _cases.Keys];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Orders_the_things_in_view_farthest_first_within_sorting_layer_and_order(string what)
    {
        var (orthographic, things, drawn) = _cases[what];
        var order = new SeeThroughOrder();
        // Last frame's items must not stay behind.
        order.Begin(_perspective, Vector3.Zero);
        // This item is in view, so culling could not remove it, and index 99 lies beyond the
        // largest case of 40 things: if it survived the next Begin, the lookup in things would
        // throw.
        order.Add(SeeThroughKind.Canvas, 99, new Vector3(0f, 0f, 7f), 1f);

        order.Begin(orthographic ? _orthographic : _perspective, Vector3.Zero);
        for (var i = 0; i < things.Length; i++)
        {
            var thing = things[i];
            // The loop index serves as the thing's identity, which is how the result is traced
            // back after sorting.
            order.Add(thing.Kind, i, new Vector3(thing.X, thing.Y, thing.Z), thing.Radius, thing.Layer, thing.Order);
        }

        order.Sort();

        // Count covers only what was kept, so things outside the view leave no gap here.
        var got = new int[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            var item = order[i];
            Assert.True(item.Kind == things[item.Index].Kind, $"{what}: item {item.Index} came back as a {item.Kind}");
            got[i] = item.Index;
        }

        // Lengths are compared as well, so a thing wrongly kept or dropped fails just as a wrong
        // order does.
        Assert.True(drawn.AsSpan().SequenceEqual(got), $"{what}: drawn {string.Join(", ", got)}, expected {string.Join(", ", drawn)}");
    }
}
