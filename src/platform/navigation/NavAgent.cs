using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellShop.Platform.Navigation;

/// <summary>
/// A character on the world's navigation surface. Given a destination it plans a path and walks it
/// every frame in scaled game time, accelerating, braking to stop <see cref="stoppingDistance"/> short
/// of the end, and keeping apart from other agents; it plans again when the destination or the surface
/// changes. Without a destination it stands, and only <see cref="Move"/> or <see cref="Warp"/> move it.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Maximum walking speed in world units per second.</summary>
    [Within(0, AuthoredBounds.Speed)]
    public float speed = 3.5f;

    /// <summary>How fast the velocity may change, in world units per second squared.</summary>
    [Within(0, 1000)]
    public float acceleration = 8f;

    [Within(0, 100)]
    public float stoppingDistance;

    /// <summary>How close other agents may come before they are pushed apart.</summary>
    [Within(0, 10)]
    public float radius = 0.3f;

    private const float CornerReached = 0.01f;
    // How near its corner an agent looks for the corner after it.
    private const float SightRange = 1f;
    // A step shorter than this while the path goes on counts as getting nowhere.
    private const float StuckStep = 1e-3f;
    // Pushing apart outweighs the pull of a shared destination, so agents do not stand inside each other.
    private const float SeparationStrength = 2f;

    private readonly NavPath _path = new();
    private NavSurface? _surface;
    private Vector3 _destination;
    private Vector3 _velocity;
    private bool _hasDestination;
    private int _corner;
    private int _plannedVersion;
    private float _remaining;
    private float _tail;
    private int _tailCorner = -1;
    // Where the agent last looked for the floor under it, on which bake of which surface, and what it
    // found: the walker driving it asks every frame as well as its own step, both from the same spot.
    private NavSurface? _checkedSurface;
    private Vector3 _checkedAt;
    private int _checkedVersion;
    private bool _checkedOn;

    /// <summary>The agent grid's bucket the agent was sorted into at the grid's last fill.</summary>
    internal int GridBucket { get; set; }

    /// <summary>The last destination set; meaningful while <see cref="HasDestination"/>.</summary>
    public Vector3 Destination => _destination;

    public bool HasDestination => _hasDestination;

    /// <summary>
    /// True from a new destination until the agent plans its path: at its next step, or a few frames
    /// later when many agents plan at once (see <see cref="NavSurface.MostPlansPerFrame"/>).
    /// </summary>
    public bool PathPending { get; private set; }

    /// <summary>A path is planned (complete or partial); it stays after arrival until <see cref="ResetPath"/>.</summary>
    public bool HasPath => _path.Status != NavPathStatus.Invalid;

    public NavPath Path => _path;

    /// <summary>Distance along the path from the agent to its end; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? _remaining : 0f;

    /// <summary>The agent's own walking velocity; displacements by <see cref="Move"/> are not part of it.</summary>
    public Vector3 Velocity => _velocity;

    public bool IsOnSurface => OnSurface(Surface, Node.Position);

    private NavSurface Surface => _surface ?? NavSurface.Current;

    /// <summary>
    /// Sends the agent to <paramref name="target"/>. Setting the same point again, as a follower does
    /// every frame, costs nothing; a point in plain sight of the path's last leg (or, off the surface,
    /// whose nearest surface point is) moves the path's end without planning again.
    /// </summary>
    public void SetDestination(Vector3 target)
    {
        if (_hasDestination && target == _destination)
            return;
        _hasDestination = true;
        _destination = target;
        if (!PathPending && HasPath && TryMoveEnd(target))
            return;
        PathPending = true;
    }

    /// <summary>Forgets the destination and the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        PathPending = false;
        _path.Clear();
        _tailCorner = -1;
        _remaining = 0f;
    }

    /// <summary>
    /// Places the agent at the surface point nearest to <paramref name="position"/> (within
    /// <see cref="NavSurface.SnapDistance"/>), standing still and without a destination. With no
    /// surface near, the object is put at the position anyway, off the surface, and the result is false.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        _velocity = Vector3.Zero;
        var surface = Surface;
        var placed = surface.SamplePosition(position, NavSurface.SnapDistance, out var onSurface);
        Node.Position = placed ? onSurface : position;
        surface.AgentPlaced(this);
        return placed;
    }

    /// <summary>
    /// Displaces the agent by <paramref name="offset"/> along the surface: blocked directions slide
    /// along the edge. An agent off the surface does not move.
    /// </summary>
    public void Move(Vector3 offset)
    {
        var surface = Surface;
        var position = Node.Position;
        if (!OnSurface(surface, position))
            return;
        Node.Position = surface.Slide(position, offset);
        surface.AgentPlaced(this);
    }

    protected internal override void OnEnable()
    {
        _surface = NavSurface.Current;
        _surface.Add(this);
    }

    protected internal override void OnDisable()
    {
        _surface?.Remove(this);
        _surface = null;
    }

    protected internal override void Update() => Step(Time.DeltaTime);

    private void Step(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        var surface = Surface;
        var position = Node.Position;
        if (!OnSurface(surface, position))
        {
            // The floor went from under the agent (an obstacle appeared): step off onto the nearest floor.
            if (!surface.SamplePosition(position, NavSurface.SnapDistance, out position))
            {
                _velocity = Vector3.Zero;
                return;
            }

            Node.Position = position;
        }

        // Until a plan is free this frame, the agent keeps walking the path it has.
        if (_hasDestination && (PathPending || _plannedVersion != surface.Version) && surface.TakePlan(Time.FrameCount))
            Plan(surface, position);

        var toCorner = Vector3.Zero;
        var left = 0f;
        var desired = Vector3.Zero;
        if (_hasDestination && HasPath)
        {
            toCorner = Follow(surface, position);
            left = _remaining - stoppingDistance;
            if (left > 0f)
                desired = toCorner * MathF.Min(speed, MathF.Sqrt(2f * acceleration * left));
            desired += Separation(surface, position, toCorner, deltaTime);
            if (desired.LengthSquared() > speed * speed)
                desired = Vector3.Normalize(desired) * speed;
        }

        _velocity = MathUtil.MoveTowards(_velocity, desired, acceleration * deltaTime);
        if (_velocity == Vector3.Zero)
            return;

        var step = _velocity * deltaTime;
        var arrived = false;
        if (_corner == _path.CornerCount - 1 && left > 0f)
        {
            // Never past the stopping point on the last leg, whatever the velocity still carries.
            var along = Vector3.Dot(step, toCorner);
            arrived = along > left;
            if (arrived)
                step -= toCorner * (along - left);
        }

        var moved = surface.Slide(position, step);
        Node.Position = moved;
        // A slide ends in a walkable cell at its floor's height.
        Checked(surface, moved, true);
        var shift = new Vector3(moved.X - position.X, 0f, moved.Z - position.Z);
        _velocity = shift / deltaTime;
        // Stopped at the point, it keeps no speed along the path: one that sheds less than its speed in
        // a frame would otherwise drift past on the frames after.
        if (arrived)
            _velocity -= toCorner * Vector3.Dot(_velocity, toCorner);
        if (!HasPath)
            return;
        Follow(surface, moved);

        // Pushed off its path, an agent can end up pressing against a wall that hides its corner,
        // where sliding gets it nowhere: it plans again from where it stands.
        if (left > 0f && shift.LengthSquared() < StuckStep * StuckStep && !surface.LineClear(moved, _path.Corners[_corner]))
            PathPending = true;
    }

    private bool OnSurface(NavSurface surface, Vector3 position)
    {
        var version = surface.BakedVersion;
        if (surface != _checkedSurface || version != _checkedVersion || position != _checkedAt)
            Checked(surface, position, surface.IsOnSurface(position));
        return _checkedOn;
    }

    private void Checked(NavSurface surface, Vector3 position, bool onSurface)
    {
        _checkedSurface = surface;
        _checkedVersion = surface.BakedVersion;
        _checkedAt = position;
        _checkedOn = onSurface;
    }

    private void Plan(NavSurface surface, Vector3 position)
    {
        PathPending = false;
        _corner = 1;
        _tailCorner = -1;
        var planned = surface.CalculatePath(position, _destination, _path);
        _plannedVersion = surface.Version;
        if (planned)
            Follow(surface, position);
    }

    // Heads for the farthest corner in sight; returns the unit direction to it and updates the distance left.
    private Vector3 Follow(NavSurface surface, Vector3 position)
    {
        var corners = _path.Corners;
        var last = corners.Length - 1;
        while (_corner < last && SeesPast(surface, position, corners[_corner], corners[_corner + 1]))
            _corner++;

        var toCorner = Flat(corners[_corner] - position);
        var distance = toCorner.Length();
        _remaining = distance + Tail(corners);
        return distance > 1e-6f ? toCorner / distance : Vector3.Zero;
    }

    // The path's length beyond the corner headed for, summed again only when the corner or the path
    // changes: summed every frame, a long path's walk would cost with its number of corners.
    private float Tail(ReadOnlySpan<Vector3> corners)
    {
        if (_tailCorner == _corner)
            return _tail;
        _tailCorner = _corner;
        _tail = 0f;
        for (var i = _corner + 1; i < corners.Length; i++)
            _tail += Flat(corners[i] - corners[i - 1]).Length();
        return _tail;
    }

    // A corner is passed once reached, or once the one after it is in sight. Sight is looked for only
    // near the corner, where a taut path opens up: the look walks the grid as far as the corner, so
    // looking from anywhere on a long leg every frame would cost with the leg's length.
    private static bool SeesPast(NavSurface surface, Vector3 position, Vector3 corner, Vector3 next)
    {
        var distance = Flat(corner - position).Length();
        return distance < CornerReached || (distance < SightRange && surface.LineClear(position, next));
    }

    // A target off the surface moves the end to the surface point nearest to it, as planning would:
    // in sight of the last leg, that point is reachable, so it is the nearest reachable one.
    private bool TryMoveEnd(Vector3 target)
    {
        var surface = Surface;
        var corners = _path.Corners;
        var last = corners.Length - 1;
        var from = _corner >= last ? Node.Position : corners[last - 1];
        if (!surface.SamplePosition(target, float.PositiveInfinity, out var end) || !surface.LineClear(from, end))
            return false;
        _path.SetCorner(last, end);
        _tailCorner = -1;
        var offTarget = new Vector2(end.X - target.X, end.Z - target.Z).LengthSquared();
        _path.Status = offTarget < 1e-6f ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    // Overlapping agents push this one away, harder the deeper the overlap; a push against the way
    // it walks turns into a step to its right, so two agents meeting head-on pass instead of stalling.
    // Only the agents in the cells around this one are weighed, in list order: the sum is the one over all.
    private Vector3 Separation(NavSurface surface, Vector3 position, Vector3 heading, float deltaTime)
    {
        var push = Vector3.Zero;
        var agents = surface.Agents;
        foreach (var i in surface.AgentsNear(position, Time.FrameCount, deltaTime))
        {
            var other = agents[i];
            if (other == this)
                continue;
            var away = Flat(position - other.Node.Position);
            var reach = radius + other.radius;
            var distanceSquared = away.LengthSquared();
            if (distanceSquared >= reach * reach)
                continue;
            var distance = MathF.Sqrt(distanceSquared);
            // Agents on the very same spot split along x, the later-listed one to the far side.
            var direction = distance > 1e-5f ? away / distance : (agents.IndexOf(this) > i ? Vector3.UnitX : -Vector3.UnitX);
            push += direction * (1f - distance / reach);
        }

        var against = Vector3.Dot(push, heading);
        if (against < 0f)
            push += new Vector3(heading.Z, 0f, -heading.X) * -against;
        return push * (SeparationStrength * speed);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
