/*
 * Joystick events only store a direction and a moving flag; Update does the work each frame,
 * turning the body first and then moving the agent. The agent moves the root while the body child
 * is turned, so facing and walking direction can differ, as they do inside a look area.
 */
using System.Numerics;
using ZellCommons.Runtime.Input.InputTouch;
using ZellCommons.Runtime.Progression.Building;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Navigation.NavMeshWalkComponent;

/// <summary>
/// Walks the avatar on the navigation surface at its upgrade level's speed while the joystick is
/// pushed, however far, and turns the body towards the walking direction or a look area's target.
/// </summary>
public sealed class NMWalkComponent : Component
{
    private static readonly Filter<LookOverrideArea> _lookAreas = LookOverrideArea.Filter;

    private const float TurnRate = 30f;

    [Within(0, AuthoredBounds.Speed)]
    public ProgressionChannel<float> channelWalkSpeed = new();

    private SceneNode? _transform;
    private NavAgent? _agent;
    /// <summary>
    /// Unit length or zero, in world space. It holds between events, so the avatar walks on until a
    /// release or a new move.
    /// </summary>
    private Vector3 _moveDirection;

    /// <summary>
    /// 1 while the joystick is pushed and 0 after release; the distance walked comes from Speed.
    /// </summary>
    public ObservableData<float> MoveSpeed { get; } = new(0f);

    public float Speed => channelWalkSpeed.Level;

    /// <summary>The visible body: the first child, turned while the agent moves the root.</summary>
    private SceneNode Body => _transform ??= Node.ChildCount > 0 ? Node.GetChild(0) : Node;

    private NavAgent Agent => _agent ??= GetComponent<NavAgent>()
        ?? throw new InvalidOperationException($"walker '{Name}' has no navigation agent");

    public void OnJoystick(JoystickState state)
    {
        switch (state.action)
        {
            case JoystickEvent.Move:
                MoveSpeed.Value = 1f;
                var direction = Vector3.Transform(new Vector3(state.value.X, 0f, state.value.Y), Node.Rotation);
                // Normalizing drops how far the stick is pushed: (0.3, 0, 0.4) becomes (0.6, 0,
                // 0.8). A near-zero push becomes zero, as normalizing a zero vector would give
                // NaN.
                _moveDirection = direction.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(direction);
                break;
            case JoystickEvent.Release:
                MoveSpeed.Value = 0f;
                _moveDirection = Vector3.Zero;
                break;
        }
    }

    protected override void Update()
    {
        if (Time.TimeScale < float.Epsilon)
            return;
        var delta = Time.DeltaTime;
        Turn(delta);
        // Scaled by frame time: speed 3 over 0.02 s moves 0.06. Off the surface the body still
        // turns but the agent stays put.
        if (Agent.IsOnSurface)
            Agent.Move(_moveDirection * (Speed * delta));
    }

    private void Turn(float delta)
    {
        var body = Body;
        var direction = _moveDirection;
        var position = body.Position;
        foreach (var area in _lookAreas)
        {
            if (area.lookTarget is null || !area.Hitbox.ContainsPoint(position))
                continue;
            var target = area.lookTarget.Position;
            // Height is dropped so the body stays upright. The first area containing the body
            // wins, even while it stands still.
            direction = new Vector3(target.X - position.X, 0f, target.Z - position.Z);
            break;
        }

        // Without a direction the body keeps its last facing.
        if (direction.Length() < float.Epsilon)
            return;
        // At 1/60 s the blend is 0.5; from 1/30 s up it is clamped to 1, so a slow frame cannot
        // overshoot.
        body.Rotation = Rotations.Nlerp(body.Rotation, Rotations.LookRotation(direction), MathUtil.Clamp01(delta * TurnRate));
    }
}
