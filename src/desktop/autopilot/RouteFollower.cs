using System.Numerics;
using ZellShop.Platform.Navigation;

namespace ZellShop.Desktop.Autopilot;

/// <summary>
/// Walks the corners of a path planned on the navigation surface: it says, frame by frame, which
/// way to push the stick. It plans again when the goal moves, when the surface changes, and when
/// the walker makes no headway; it reports a goal it cannot get nearer to as stuck.
/// </summary>
internal sealed class RouteFollower
{
    /// <summary>How near the goal counts as there, on the ground plane.</summary>
    public const float ArrivalDistance = 0.12f;

    private const float CornerDistance = 0.1f;
    private const float GoalMoved = 0.05f;
    private const float HeadwaySeconds = 1f;
    private const float Headway = 0.05f;
    private const int MostReplans = 3;

    private readonly NavPath _path = new();
    private Vector3 _goal;
    private bool _hasGoal;
    private int _corner;
    private int _surfaceVersion = -1;
    private Vector3 _checkPosition;
    private double _checkTime;
    private int _replans;

    /// <summary>The goal could not be neared after several plans; cleared by the next goal.</summary>
    public bool Stuck { get; private set; }

    /// <summary>Forgets the goal: the walker stands.</summary>
    public void Stop()
    {
        _hasGoal = false;
        Stuck = false;
    }

    /// <summary>
    /// The way to walk from <paramref name="position"/> towards <paramref name="goal"/>, on the ground
    /// plane; null once there (or stuck). <paramref name="now"/> is game time in seconds.
    /// </summary>
    public Vector3? Toward(NavSurface surface, Vector3 position, Vector3 goal, double now)
    {
        if (!_hasGoal || Flat(goal - _goal).Length() > GoalMoved)
        {
            _goal = goal;
            _hasGoal = true;
            Stuck = false;
            _replans = 0;
            Plan(surface, position, now);
        }
        else if (surface.Version != _surfaceVersion)
        {
            Plan(surface, position, now);
        }

        if (Stuck || Flat(_goal - position).Length() <= ArrivalDistance)
            return null;

        var corners = _path.Corners;
        while (_corner < corners.Length - 1 && Flat(corners[_corner] - position).Length() <= CornerDistance)
            _corner++;
        if (_corner >= corners.Length || (_corner == corners.Length - 1 && Flat(corners[_corner] - position).Length() <= ArrivalDistance))
        {
            // The end of a path that falls short of the goal: as near as the surface lets us come.
            return null;
        }

        if (now - _checkTime >= HeadwaySeconds)
        {
            if (Flat(position - _checkPosition).Length() < Headway)
            {
                if (++_replans > MostReplans)
                {
                    Stuck = true;
                    return null;
                }

                Plan(surface, position, now);
                corners = _path.Corners;
                if (_corner >= corners.Length)
                    return null;
            }

            _checkPosition = position;
            _checkTime = now;
        }

        var toward = Flat(corners[_corner] - position);
        return toward.LengthSquared() < 1e-10f ? null : Vector3.Normalize(toward);
    }

    private void Plan(NavSurface surface, Vector3 position, double now)
    {
        _surfaceVersion = surface.Version;
        _corner = 1;
        _checkPosition = position;
        _checkTime = now;
        if (!surface.CalculatePath(position, _goal, _path))
            Stuck = true;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
