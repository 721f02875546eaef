using System.Numerics;
using ZellShop.Platform.Lifetime;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Navigation;

/// <summary>
/// The world's navigation surface: the walkable floor of the enabled <see cref="NavSurfaceSource"/>s
/// minus the enabled <see cref="NavObstacle"/>s, eroded by the agent radius, baked into a grid of
/// <see cref="CellSize"/> cells. Boxes that are enabled or disabled mark their region; every query
/// first bakes the marked regions again, so the surface a query sees is always current.
/// </summary>
public sealed class NavSurface
{
    /// <summary>How far a point off the surface may be and still be placed onto it.</summary>
    public const float SnapDistance = 2f;

    /// <summary>
    /// How many agents may plan a path in one frame; the rest stay pending for the next frames, so
    /// a rebuild that sends every agent to plan again does not stall one frame.
    /// </summary>
    public const int MostPlansPerFrame = 8;

    private const float HeightTolerance = 0.5f;
    // Beyond this many separate changes one full bake is cheaper than baking each region.
    private const int MostRegions = 16;

    private readonly List<NavBox> _floors = [];
    private readonly List<NavBox> _obstacles = [];
    private readonly List<NavAgent> _agents = [];
    private readonly List<Bounds> _changed = [];
    private readonly NavGrid _grid = new();
    private readonly GridSearch _search = new();
    private readonly AgentGrid _agentGrid = new();
    private float _cellSize = 0.25f;
    private float _agentRadius = 0.3f;
    private float _agentHeight = 2f;
    private bool _needsFullBuild = true;
    private int _planFrame = -1;
    private int _plansLeft;
    private int _agentGridFrame = -1;
    private bool _agentsPlaced;

    /// <summary>The surface of the running world; components reach it here.</summary>
    public static NavSurface Current => Running<NavSurface>.Value;

    public float CellSize
    {
        get => _cellSize;
        set => SetSetting(ref _cellSize, value, nameof(CellSize), 0.01f);
    }

    /// <summary>How far agents keep their centres from walls, obstacles and the floor's edge.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => SetSetting(ref _agentRadius, value, nameof(AgentRadius), 0f);
    }

    /// <summary>Obstacles that start higher than this above the floor do not block it.</summary>
    public float AgentHeight
    {
        get => _agentHeight;
        set => SetSetting(ref _agentHeight, value, nameof(AgentHeight), 0.01f);
    }

    /// <summary>Goes up whenever the baked surface changes; agents plan again when it does.</summary>
    public int Version { get; private set; }

    internal List<NavAgent> Agents => _agents;

    /// <summary>The <see cref="Version"/> that a query now sees: changes marked since the last bake are baked first.</summary>
    internal int BakedVersion
    {
        get
        {
            Bake();
            return Version;
        }
    }

    /// <summary>Reads every box again and bakes the whole surface at once.</summary>
    public void Build()
    {
        RefreshSnapshots(markChanges: false);
        _needsFullBuild = true;
        Bake();
    }

    /// <summary>
    /// Reads every box again and bakes only the regions of boxes that moved, resized or were enabled or
    /// disabled since the last bake; a floor that grew past the baked area makes it a full build.
    /// </summary>
    public void UpdateChanged()
    {
        RefreshSnapshots(markChanges: true);
        Bake();
    }

    /// <summary>Whether the point stands on walkable floor (within half a metre of its height).</summary>
    public bool IsOnSurface(Vector3 point)
    {
        Bake();
        return _grid.TryCell(point.X, point.Z, out var cell) && _grid.IsWalkable(cell)
            && MathF.Abs(point.Y - _grid.Height(cell)) <= HeightTolerance;
    }

    /// <summary>The surface point nearest to <paramref name="point"/> in the x-z plane, at floor height.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        Bake();
        return _grid.Nearest(point, maxDistance, out nearest);
    }

    /// <summary>
    /// Plans a walkable path from start (on the surface, or within <see cref="SnapDistance"/> of it) to
    /// goal. A goal off the surface or out of reach gives a partial path to the nearest reachable point.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 goal, NavPath path)
    {
        path.Clear();
        Bake();
        if (!_grid.Nearest(start, SnapDistance, out start) || !_grid.Nearest(goal, float.PositiveInfinity, out var end))
            return false;
        _grid.TryCell(start.X, start.Z, out var startCell);
        _grid.TryCell(end.X, end.Z, out var endCell);
        var reached = _search.Search(_grid, startCell, endCell);
        var route = _search.Route;
        if (!reached)
            end = _grid.ClampIntoCell(goal, route[^1]);
        StringPuller.Pull(_grid, start, end, route, path);
        var offGoal = new Vector2(end.X - goal.X, end.Z - goal.Z).LengthSquared();
        path.Status = reached && offGoal < 1e-6f ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    internal Vector3 Slide(Vector3 from, Vector3 offset)
    {
        Bake();
        return _grid.Slide(from, offset);
    }

    internal bool LineClear(Vector3 from, Vector3 to)
    {
        Bake();
        return _grid.LineClear(from, to);
    }

    /// <summary>Takes one of the frame's plans; false when the frame has used them all.</summary>
    internal bool TakePlan(int frame)
    {
        if (frame != _planFrame)
        {
            _planFrame = frame;
            _plansLeft = MostPlansPerFrame;
        }

        if (_plansLeft == 0)
            return false;
        _plansLeft--;
        return true;
    }

    internal void Add(NavBox box)
    {
        box.Snapshot = box.WorldBounds;
        (box.IsFloor ? _floors : _obstacles).Add(box);
        MarkChanged(box.Snapshot, box.IsFloor);
    }

    internal void Remove(NavBox box)
    {
        if ((box.IsFloor ? _floors : _obstacles).Remove(box))
            MarkChanged(box.Snapshot, box.IsFloor);
    }

    /// <summary>
    /// The list indices, ascending, of the agents that may be within separation reach of
    /// <paramref name="point"/>. The grid behind the answer is filled once a frame, and again after an
    /// agent was placed other than by its own walk; a position written past the agent is seen from the next frame.
    /// </summary>
    internal ReadOnlySpan<int> AgentsNear(Vector3 point, int frame, float deltaTime)
    {
        if (frame != _agentGridFrame || _agentsPlaced)
        {
            _agentGridFrame = frame;
            _agentsPlaced = false;
            _agentGrid.Fill(_agents, deltaTime);
        }

        return _agentGrid.Near(point);
    }

    /// <summary>
    /// An agent was warped or moved: the agent grid is filled again before its next use, unless the
    /// agent is still in its bucket. Near answers are then the same as after a fill, as they take in
    /// every agent within reach either way, and a walking avatar does not cost a fill every frame.
    /// </summary>
    internal void AgentPlaced(NavAgent agent)
    {
        if (_agentsPlaced || _agentGrid.BucketOf(agent.Node.Position) != agent.GridBucket)
            _agentsPlaced = true;
    }

    internal void Add(NavAgent agent)
    {
        _agents.Add(agent);
        _agentsPlaced = true;
    }

    internal void Remove(NavAgent agent)
    {
        _agents.Remove(agent);
        _agentsPlaced = true;
    }

    private void RefreshSnapshots(bool markChanges)
    {
        Refresh(_floors, markChanges);
        Refresh(_obstacles, markChanges);
    }

    private void Refresh(List<NavBox> boxes, bool markChanges)
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            var now = box.WorldBounds;
            if (now == box.Snapshot)
                continue;
            if (markChanges)
            {
                MarkChanged(box.Snapshot, box.IsFloor);
                MarkChanged(now, box.IsFloor);
            }

            box.Snapshot = now;
        }
    }

    private void MarkChanged(Bounds region, bool isFloor)
    {
        if (_needsFullBuild)
            return;
        if ((isFloor && !_grid.Covers(region)) || _changed.Count == MostRegions)
        {
            _needsFullBuild = true;
            _changed.Clear();
            return;
        }

        _changed.Add(region);
    }

    private void Bake()
    {
        if (_needsFullBuild)
        {
            _needsFullBuild = false;
            _changed.Clear();
            _grid.Reset(_floors, _cellSize, _agentRadius, _agentHeight);
            if (_grid.CellCount > 0)
                _grid.Rasterize(_grid.Area, _floors, _obstacles);
            Version++;
            return;
        }

        if (_changed.Count == 0)
            return;
        for (var i = 0; i < _changed.Count; i++)
            _grid.Rasterize(_changed[i], _floors, _obstacles);
        _changed.Clear();
        Version++;
    }

    private void SetSetting(ref float setting, float value, string name, float least)
    {
        if (!(value >= least) || float.IsInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, $"{name} must be at least {least}");
        if (setting == value)
            return;
        setting = value;
        _needsFullBuild = true;
    }
}
