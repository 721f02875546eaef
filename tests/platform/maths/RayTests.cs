/*
 * Checks that a ray scales its direction to length one and measures points along it from the
 * origin.
 */
using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

public sealed class RayTests
{
    [Fact]
    public void The_direction_is_normalised_so_distances_are_in_world_units()
    {
        var ray = new Ray(new Vector3(1f, 2f, 3f), new Vector3(0f, 0f, 10f));

        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // With the raw direction of length 10, this point would lie at z = 23.
        MathAssert.Close(new Vector3(1f, 2f, 5f), ray.GetPoint(2f));
        Assert.Equal(ray.Origin, ray.GetPoint(0f));
    }

    [Fact]
    public void A_zero_direction_stays_zero()
    {
        var ray = new Ray(Vector3.One, Vector3.Zero);

        // Dividing by a zero length would give NaN, so zero has to be kept as it is.
        Assert.Equal(Vector3.Zero, ray.Direction);
        Assert.Equal(Vector3.One, ray.GetPoint(5f));
    }
}
