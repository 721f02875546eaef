using System.Numerics;
using ZellCommons.Runtime.Camera.Core;

namespace ZellShop.Game.Tests.Player.Camera;

public sealed class CameraFramingTests
{
    // Looking straight down from 10 m with a 90° view twice as wide as tall: the window sees the
    // ground 20 m to either side and 10 m to the north and south.
    private static readonly Quaternion _down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static TheoryData<Vector2, Vector2, Vector2, Vector2> Cases => new()
    {
        // The view fits where it is: the camera stays.
        { new(-100, -100), new(100, 100), new(5, 5), new(5, 5) },
        // Past the east and south edges: slid back until the view's edges lie on them.
        { new(-30, -30), new(30, 30), new(25, -25), new(10, -20) },
        // Just as deep as the view: one place along z.
        { new(0, 0), new(60, 20), new(0, 0), new(20, 10) },
        // Smaller than the view both ways: centred on it.
        { new(-10, -4), new(14, 6), new(50, -50), new(2, 1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_view_is_kept_on_the_rectangle_or_centred_on_it_when_it_is_larger(Vector2 min, Vector2 max, Vector2 at, Vector2 framed)
    {
        var position = CameraFraming.Frame(new Vector3(at.X, 10f, at.Y), _down, fieldOfView: 90f, aspect: 2f, min, max);

        Assert.Equal(framed.X, position.X, 3);
        Assert.Equal(10f, position.Y);
        Assert.Equal(framed.Y, position.Z, 3);
    }

    [Fact]
    public void A_tilted_view_larger_than_the_rectangle_looks_at_its_middle_from_the_middle_of_the_window()
    {
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 50f * MathF.PI / 180f);

        var position = CameraFraming.Frame(new Vector3(30f, 30f, -40f), tilted, fieldOfView: 40f, aspect: 0.5625f, new(-4, 6), new(4, 10));

        var forward = Vector3.Transform(Vector3.UnitZ, tilted);
        var middle = position + forward * (position.Y / -forward.Y);
        Assert.Equal(0f, middle.X, 3);
        Assert.Equal(8f, middle.Z, 3);
    }

    [Fact]
    public void A_free_part_of_the_window_sees_the_followed_point_in_its_middle_and_keeps_the_rectangle_in_it()
    {
        // The lower half of the window: from straight above, the ground up to 10 m south of the camera.
        var lowerHalf = new ZellShop.Platform.Display.PixelRect(0f, 0f, 1f, 0.5f);

        var followed = CameraFraming.Frame(new Vector3(0f, 10f, 0f), _down, fieldOfView: 90f, aspect: 2f, new(-100, -100), new(100, 100), lowerHalf);
        var kept = CameraFraming.Frame(new Vector3(0f, 10f, 95f), _down, fieldOfView: 90f, aspect: 2f, new(-100, -100), new(100, 100), lowerHalf);

        Assert.Equal(5f, followed.Z, 3);
        Assert.Equal(100f, kept.Z, 3);
    }
}
