/*
 * Checks the camera by stepping a simulated world and reading back its position, rotation, state
 * list and zoom. Each test opens a TestHost first and then builds scene objects, with helpers
 * making the camera, the viewpoint states and the zoom boxes. A state leads the camera once Focus
 * is called on it, and stepping the host then does the moving.
 */
using System.Numerics;
using ZellCommons.Runtime.Camera.CameraZoomArea;
using ZellCommons.Runtime.Camera.Core;
using ZellCommons.Runtime.Camera.ServiceLookCameraSystem;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Player.Camera;

public sealed class CameraTests
{
    /// <summary>
    /// The display camera's type is written in full because the bare name Camera resolves to the
    /// namespace this class lives in.
    /// </summary>
    private static ServiceCamera Camera()
    {
        var camera = new SceneObject("camera");
        camera.AddComponent<ZellShop.Platform.Display.Camera>();
        return camera.AddComponent<ServiceCamera>();
    }

    private static CameraState State(string name, Vector3 at, float distance = 10f)
    {
        var state = new SceneObject(name).AddComponent<CameraState>();
        state.Node.Position = at;
        state.distance = distance;
        return state;
    }

    private static ComponentCameraZoomArea ZoomArea(Vector3 at, float zoom)
    {
        var area = new SceneObject("zoom");
        area.Node.Position = at;
        area.AddComponent<BoxCollider>().size = new Vector3(4, 4, 4);
        var component = area.AddComponent<ComponentCameraZoomArea>();
        component.zoom = zoom;
        return component;
    }

    [Fact]
    public void The_camera_closes_a_share_of_the_gap_each_late_update_and_warps_without_smoothing()
    {
        using var host = new TestHost();
        var camera = Camera();
        // The marker is at Z 100 and the default distance is 10, so the viewpoint is at Z 90. The
        // camera starts at zero: one step covers 3 × 1/60 of that, 4.5, and Warp covers the rest
        // at once.
        var avatar = State("avatar", new Vector3(0, 0, 100));
        avatar.Focus();

        host.Step();

        // Speed 3 at 60 frames a second: 5 % of the way to 10 behind the marker.
        Assert.Equal(90f * 0.05f, camera.Transform.Position.Z, 3);
        avatar.Warp();
        Assert.Equal(90f, camera.Transform.Position.Z, 3);
    }

    // Speed 3: a frame of 1/60 s blends 5 % of the way, one of 1/3 s all of it, one of 0.5 s 150 %.
    [Theory]
    [InlineData(1f / 60f, 4.1099f)]
    [InlineData(1f / 3f, 90f)]
    [InlineData(0.5f, 124.2785f)]
    public void A_long_frame_turns_the_camera_past_its_viewpoint_but_moves_it_no_further_than_there(float frame, float degrees)
    {
        using var host = new TestHost();
        var camera = Camera();
        var avatar = State("avatar", Vector3.Zero);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        avatar.Node.Rotation = facing;
        avatar.Focus();

        host.Step(frame);

        // The angles are those of a straight, normalised quaternion blend, so 5 % of the way to
        // 90° is 4.1099° and not 4.5°. At 0.5 s the weights are -0.5 and 1.5: the half angle is
        // atan(1.0607 / 0.5607), about 62.14°, which gives 124.28°.
        Assert.Equal(degrees, Rotations.Angle(Quaternion.Identity, camera.Transform.Rotation), 2);
        Assert.Equal(MathF.Abs(degrees - 90f), Rotations.Angle(facing, camera.Transform.Rotation), 2);
        // Unlike the turn, the move has its share capped at 1. The camera starts at the origin, so
        // the follow position times the share is where it must stand.
        var share = MathF.Min(1f, 3f * frame);
        Assert.True(Vector3.Distance(avatar.FollowPosition * share, camera.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_look_swings_to_a_viewpoint_and_returns_after_the_last_of_its_delays()
    {
        using var host = new TestHost();
        var camera = Camera();
        var avatar = State("avatar", Vector3.Zero);
        var goal = State("goal", new Vector3(50, 0, 0));
        avatar.Focus();

        camera.Look(goal);
        host.RunFor(1f);
        // The second look comes a second after the first. The goal must still lead at two seconds
        // and be gone at three, so the later look decides the return, and looking twice must leave
        // no second entry.
        camera.Look(goal);
        host.RunFor(1f);
        var afterFirstDelay = camera.States.First!.Value;
        host.RunFor(1f);

        Assert.Same(goal, afterFirstDelay);
        Assert.Same(avatar, camera.States.First!.Value);
        Assert.Single(camera.States);
    }

    [Fact]
    public void The_followed_state_zooms_to_the_first_area_met_and_back_to_one_outside()
    {
        using var host = new TestHost();
        Camera();
        ZoomArea(Vector3.Zero, 2f);
        ZoomArea(Vector3.Zero, 3f); // newer, so met first
        var avatar = State("avatar", Vector3.Zero);
        avatar.Focus();

        // Five seconds let the zoom settle to the two decimals compared. The boxes end 2 from the
        // origin, so X 20 is outside both.
        host.RunFor(5f);
        var inside = avatar.Zoom;
        avatar.Node.Position = new Vector3(20, 0, 0);
        host.RunFor(5f);

        Assert.Equal(3f, inside, 2);
        Assert.Equal(1f, avatar.Zoom, 2);
    }

    [Fact]
    public void A_point_behind_the_camera_that_projects_inside_the_screen_counts_as_seen()
    {
        using var host = new TestHost();
        var camera = Camera();
        var ahead = new SceneObject("ahead").Node;
        ahead.Position = new Vector3(0, 0, 10);
        var behind = new SceneObject("behind").Node;
        behind.Position = new Vector3(0, 0, -10);
        var aside = new SceneObject("aside").Node;
        aside.Position = new Vector3(100, 0, 10);

        Assert.False(camera.CantSee(ahead));
        Assert.False(camera.CantSee(behind));
        Assert.True(camera.CantSee(aside));
    }

    [Fact]
    public void Billboards_face_the_camera_and_ones_enabled_later_join_the_list()
    {
        using var host = new TestHost();
        var camera = Camera();
        camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.3f, 0f);
        new SceneObject("billboards").AddComponent<ServiceLookCameraSystem>();
        var early = new SceneObject("early").AddComponent<LookCameraComponent>();
        // This step runs the system with early alone, so late has to join a list already in use.
        host.Step();
        var late = new SceneObject("late").AddComponent<LookCameraComponent>();

        host.Frames(2);

        Assert.True(Quaternion.Dot(camera.Transform.Rotation, early.Transform.Rotation) > 0.9999f);
        Assert.True(Quaternion.Dot(camera.Transform.Rotation, late.Transform.Rotation) > 0.9999f);
    }
}
