/*
 * Checks reduced motion on carried stacks, tweened views and the camera's zoom. The tests set the
 * flag on the host's accessibility state before they create any objects, then run frames and
 * compare positions, poses or zoom with what stillness or a straight path would give.
 */
using System.Numerics;
using ZellCommons.Runtime.Camera.CameraZoomArea;
using ZellCommons.Runtime.Camera.Core;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.MVVM.ViewModels.Tweening;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Stacking.StackFixture;

namespace ZellShop.Game.Tests.Settings;

/// <summary>Under reduced motion what moves for show stands still, and what moves for play goes straight.</summary>
public sealed class ReducedMotionTests
{
    /// <summary>
    /// Owner of the channel that a view on a child object binds to by property name.
    /// </summary>
    private sealed class Signaller : ModelBehaviour
    {
        public ObservableChannel Bounce { get; } = new();
    }

    [Fact]
    public void A_carried_column_stands_straight_on_a_moving_carrier_and_its_goods_fly_on_without_rising()
    {
        using var host = new TestHost();
        host.World.Accessibility.ReducedMotion = true;
        var kind = Kind("box");
        var stack = Carrier(10);
        Load(host, stack, kind, kind);
        host.RunFor(2f);
        var item = Kind("flying").Spawn();
        // The item starts on the floor, three units off, so whatever height it gains comes from
        // the flight.
        item.Transform.Position = new Vector3(0f, 0f, 3f);
        stack.Append(item);
        // The highest point is sampled after every frame, since an arc would rise and come down
        // again and leave no trace in the final position.
        var highest = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            highest = MathF.Max(highest, item.Transform.Position.Y);
        }

        // The carrier jumps one unit and gets a single step. Without reduced motion the higher
        // items would trail behind at that moment; here the whole column must already stand at x =
        // 1.
        stack.Node.Position = new Vector3(1, 0, 0);
        host.Step();

        Assert.All(stack.Stack, good => Assert.Equal(1f, good.Transform.Position.X, 4));
        // Straight from the floor to the top of the column, never above where it lands.
        Assert.True(highest <= 1.5f + 1e-3f, $"rose to {highest}");
    }

    [Theory]
    [InlineData(typeof(VMTweenBounce))]
    [InlineData(typeof(VMTweenDrop))]
    [InlineData(typeof(VMTweenBounceScaleRotate))]
    public void A_bouncing_view_leaves_its_node_where_it_stands(Type view)
    {
        using var host = new TestHost();
        host.World.Accessibility.ReducedMotion = true;
        var model = new SceneObject("panel").AddComponent<Signaller>();
        var card = new SceneObject("card", model.SceneObject);
        card.Node.LocalPosition = new Vector3(1f, 2f, 3f);
        // Added while inactive, so the view takes its channel's name before it wakes and subscribes.
        card.SetActive(false);
        ((AViewModel<SceneNode>)card.AddComponent(view)).property = nameof(Signaller.Bounce);
        card.SetActive(true);
        host.Step();

        model.Bounce.Invoke();
        // Equal poses collapse into one entry, so a single entry after 60 frames means that
        // position, rotation and scale never changed. The final assertion also checks that this
        // one pose is the starting one.
        var moves = new HashSet<(Vector3, Vector3, Vector3)>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            moves.Add((card.Node.LocalPosition, card.Node.LocalEulerAngles, card.Node.LocalScale));
        }

        Assert.Equal((new Vector3(1f, 2f, 3f), Vector3.Zero, Vector3.One), Assert.Single(moves));
    }

    [Fact]
    public void The_view_keeps_its_distance_in_a_zoom_area()
    {
        using var host = new TestHost();
        host.World.Accessibility.ReducedMotion = true;
        var camera = new SceneObject("camera");
        camera.AddComponent<ZellShop.Platform.Display.Camera>();
        camera.AddComponent<ServiceCamera>();
        var area = new SceneObject("zoom");
        // The box reaches two units each way from the origin, where the avatar stands too, so the
        // avatar is inside the area and its zoom of 3 would otherwise apply.
        area.AddComponent<BoxCollider>().size = new Vector3(4, 4, 4);
        area.AddComponent<ComponentCameraZoomArea>().zoom = 3f;
        var avatar = new SceneObject("avatar").AddComponent<CameraState>();
        avatar.Focus();

        // Five seconds leave time for a gradual zoom to show, so the value of 1 is not just an
        // early reading.
        host.RunFor(5f);

        Assert.Equal(1f, avatar.Zoom);
    }
}
