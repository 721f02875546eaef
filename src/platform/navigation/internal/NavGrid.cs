using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Navigation;

/// <summary>
/// The baked surface: a square grid over the level's floor in the x-z plane. A cell is walkable when
/// its centre stands on a floor box, far enough from the floor's edge, and no obstacle box grown by
/// the agent radius covers it. Walkable cells are where an agent's centre may stand.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>
    /// The most cells a grid holds: 2048 by 2048, a square of 512 m at the default 0.25 m cells. So a
    /// bake, a path search and a nearest-point search each cost a bounded frame.
    /// </summary>
    public const int MaxCells = 1 << 22;

    private const float NoFloor = float.NaN;
    // Keeps clamped points strictly inside their cell, so the cell they map back to is the same.
    private const float Inset = 1e-3f;
    // The sine of a degree: a push closer than this to an obstacle's face direction meets it head-on.
    private const float HeadOn = 0.0175f;
    // How deep a dead end one cell wide the bake closes, in cells.
    private const int DeadEndDepth = 2;

    private readonly List<Bounds> _floors = [];
    private readonly List<Bounds> _obstacles = [];
    private readonly List<int> _closing = [];
    private float[] _floor = [];
    private bool[] _walkable = [];
    private int[]? _erosion;
    private float _radius;
    private float _height;

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public float CellSize { get; private set; } = 1f;

    public int CellCount => Width * Depth;

    /// <summary>The x-z area under the grid (its height is not meaningful).</summary>
    public Bounds Area => Bounds.FromMinMax(new Vector3(OriginX, 0f, OriginZ), new Vector3(OriginX + Width * CellSize, 0f, OriginZ + Depth * CellSize));

    /// <summary>The x-z area the grid covers; an empty grid covers nothing.</summary>
    public bool Covers(Bounds box)
    {
        var min = box.Min;
        var max = box.Max;
        return CellCount > 0 && min.X >= OriginX && min.Z >= OriginZ
            && max.X <= OriginX + Width * CellSize && max.Z <= OriginZ + Depth * CellSize;
    }

    /// <summary>Lays the grid over <paramref name="floors"/> on a lattice of the cell size, with every cell blocked.</summary>
    /// <exception cref="InvalidOperationException">The floors need more than <see cref="MaxCells"/> cells; the grid stays as it was.</exception>
    public void Reset(List<NavBox> floors, float cellSize, float radius, float height)
    {
        var area = floors.Count == 0 ? default : floors[0].Snapshot;
        for (var i = 1; i < floors.Count; i++)
            area = area.Encapsulate(floors[i].Snapshot);
        var minX = MathF.Floor(area.Min.X / cellSize);
        var minZ = MathF.Floor(area.Min.Z / cellSize);
        var width = Math.Max(1d, (double)MathF.Ceiling(area.Max.X / cellSize) - minX);
        var depth = Math.Max(1d, (double)MathF.Ceiling(area.Max.Z / cellSize) - minZ);
        if (!(width * depth <= MaxCells))
            throw new InvalidOperationException($"the navigation floors span {width} by {depth} cells of {cellSize} m, more than the {MaxCells} cells a surface holds; it keeps its last bake");
        if (_erosion is null || cellSize != CellSize || radius != _radius)
            _erosion = ErosionOffsets(cellSize, radius);
        CellSize = cellSize;
        _radius = radius;
        _height = height;
        if (floors.Count == 0)
        {
            Width = Depth = 0;
            return;
        }

        OriginX = minX * cellSize;
        OriginZ = minZ * cellSize;
        Width = (int)width;
        Depth = (int)depth;
        if (_floor.Length < CellCount)
        {
            _floor = new float[CellCount];
            _walkable = new bool[CellCount];
        }
    }

    /// <summary>
    /// Bakes again every cell that <paramref name="changed"/> (an x-z box) can reach: floor heights under it
    /// and walkability within the agent radius of it.
    /// </summary>
    public void Rasterize(Bounds changed, List<NavBox> floors, List<NavBox> obstacles)
    {
        if (CellCount == 0)
            return;
        var reach = _radius + CellSize * (1 + DeadEndDepth);
        GatherOverlapping(floors, changed, CellSize, _floors);
        GatherOverlapping(obstacles, changed, reach + _radius, _obstacles);

        CellRange(changed, CellSize, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
                _floor[z * Width + x] = FloorHeight(CentreX(x), CentreZ(z));
        }

        CellRange(changed, reach, out x0, out z0, out x1, out z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
                _walkable[z * Width + x] = IsClear(x, z);
        }

        CloseDeadEnds(x0, z0, x1, z1);
    }

    // A cell with one open side or none is the tip of a dead end one cell wide, such as the corner
    // rounding of two boxes a little too far apart leaves between them: a walker that goes in is
    // held on every side but the way back. Each pass closes the tips, all at once, so the result
    // does not hang on the order of the cells; the range was baked that many cells wider than the
    // change, so its edge cells come out as a whole bake makes them.
    private void CloseDeadEnds(int x0, int z0, int x1, int z1)
    {
        for (var pass = 0; pass < DeadEndDepth; pass++)
        {
            _closing.Clear();
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var open = (IsWalkable(x - 1, z) ? 1 : 0) + (IsWalkable(x + 1, z) ? 1 : 0) + (IsWalkable(x, z - 1) ? 1 : 0) + (IsWalkable(x, z + 1) ? 1 : 0);
                    if (open <= 1 && _walkable[z * Width + x])
                        _closing.Add(z * Width + x);
                }
            }

            foreach (var cell in _closing)
                _walkable[cell] = false;
        }
    }

    public bool TryCell(float x, float z, out int cell)
    {
        var ix = (int)MathF.Floor((x - OriginX) / CellSize);
        var iz = (int)MathF.Floor((z - OriginZ) / CellSize);
        var inside = (uint)ix < (uint)Width && (uint)iz < (uint)Depth;
        cell = inside ? iz * Width + ix : -1;
        return inside;
    }

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && _walkable[z * Width + x];

    public bool IsWalkable(int cell) => _walkable[cell];

    public float Height(int cell) => _floor[cell];

    public Vector3 Centre(int cell) => new(CentreX(cell % Width), _floor[cell], CentreZ(cell / Width));

    /// <summary>The walkable point nearest to <paramref name="point"/> in the x-z plane, within maxDistance.</summary>
    public bool Nearest(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = point;
        if (CellCount == 0)
            return false;
        if (TryCell(point.X, point.Z, out var own) && _walkable[own])
        {
            nearest.Y = _floor[own];
            return true;
        }

        var best = NearestCellSearch.Find(this, point, maxDistance);
        if (best < 0)
            return false;
        nearest = ClampIntoCell(point, best);
        return true;
    }

    /// <summary>Whether an agent's centre can go straight from a to b over walkable cells only.</summary>
    public bool LineClear(Vector3 a, Vector3 b)
    {
        var ax = (a.X - OriginX) / CellSize;
        var az = (a.Z - OriginZ) / CellSize;
        var dx = (b.X - OriginX) / CellSize - ax;
        var dz = (b.Z - OriginZ) / CellSize - az;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var endX = (int)MathF.Floor(ax + dx);
        var endZ = (int)MathF.Floor(az + dz);
        if (!IsWalkable(x, z))
            return false;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = dx == 0f ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        var deltaZ = dz == 0f ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        var nextX = dx > 0f ? (x + 1 - ax) * deltaX : dx < 0f ? (ax - x) * deltaX : float.PositiveInfinity;
        var nextZ = dz > 0f ? (z + 1 - az) * deltaZ : dz < 0f ? (az - z) * deltaZ : float.PositiveInfinity;
        for (var steps = Math.Abs(endX - x) + Math.Abs(endZ - z); steps > 0 && (x != endX || z != endZ); steps--)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                // Through a cell corner: both cells beside it must be open, as for a diagonal step.
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                    return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                steps--;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }

            if (!IsWalkable(x, z))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Moves from a walkable point by offset in steps under half a cell, as a character controller
    /// does: a step that runs into blocked cells keeps its part along the obstacle. A step goes one
    /// axis at a time, stopping at a blocked cell's face, so it never cuts a corner; that alone slides
    /// along a flat wall but stops dead on a step of the cell staircase that a rounded or slanted
    /// obstacle bakes into. So a blocked step is also tried along the obstacle's face, as found from
    /// the blocked area ahead, and goes the way that gets further in the wanted direction.
    /// </summary>
    public Vector3 Slide(Vector3 from, Vector3 offset)
    {
        if (!TryCell(from.X, from.Z, out var cell) || !_walkable[cell])
            return from;
        var length = MathF.Sqrt(offset.X * offset.X + offset.Z * offset.Z);
        var steps = Math.Max(1, (int)MathF.Ceiling(length / (CellSize * 0.45f)));
        var stepX = offset.X / steps;
        var stepZ = offset.Z / steps;
        var x = from.X;
        var z = from.Z;
        for (var i = 0; i < steps; i++)
        {
            var blocked = Blocks(x, z, stepX, stepZ);
            AxisStep(x, z, stepX, stepZ, out var nextX, out var nextZ);
            if (blocked && AlongObstacle(x, z, stepX, stepZ, out var alongX, out var alongZ))
            {
                AxisStep(x, z, alongX, alongZ, out var slidX, out var slidZ);
                if ((slidX - x) * stepX + (slidZ - z) * stepZ >= (nextX - x) * stepX + (nextZ - z) * stepZ)
                {
                    nextX = slidX;
                    nextZ = slidZ;
                }
            }

            x = nextX;
            z = nextZ;
        }

        TryCell(x, z, out cell);
        return new Vector3(x, _floor[cell], z);
    }

    private void AxisStep(float x, float z, float stepX, float stepZ, out float nextX, out float nextZ)
    {
        nextX = SlideAxis(x, stepX, OriginX, z, alongX: true);
        nextZ = SlideAxis(z, stepZ, OriginZ, nextX, alongX: false);
    }

    // Whether either cell an axis-by-axis step passes through is blocked.
    private bool Blocks(float x, float z, float stepX, float stepZ)
    {
        var movedX = x + stepX;
        return !(TryCell(movedX, z, out var cell) && _walkable[cell]) || !(TryCell(movedX, z + stepZ, out cell) && _walkable[cell]);
    }

    // The obstacle's face turns towards the point from the centroid of the blocked area in a square
    // of three cells just ahead of it: straight back from a flat wall or a corner pushed head-on,
    // aslant from a staircase. The step less its part against that face; false when nothing is ahead.
    private bool AlongObstacle(float x, float z, float stepX, float stepZ, out float alongX, out float alongZ)
    {
        alongX = alongZ = 0f;
        var length = MathF.Sqrt(stepX * stepX + stepZ * stepZ);
        if (length <= 0f)
            return false;
        var half = 1.5f * CellSize;
        var centreX = x + stepX / length * half;
        var centreZ = z + stepZ / length * half;
        var x0 = (int)MathF.Floor((centreX - half - OriginX) / CellSize);
        var z0 = (int)MathF.Floor((centreZ - half - OriginZ) / CellSize);
        var area = 0f;
        var sumX = 0f;
        var sumZ = 0f;
        for (var cz = z0; cz <= z0 + 3; cz++)
        {
            for (var cx = x0; cx <= x0 + 3; cx++)
            {
                if (IsWalkable(cx, cz))
                    continue;
                var minX = MathF.Max(OriginX + cx * CellSize, centreX - half);
                var maxX = MathF.Min(OriginX + (cx + 1) * CellSize, centreX + half);
                var minZ = MathF.Max(OriginZ + cz * CellSize, centreZ - half);
                var maxZ = MathF.Min(OriginZ + (cz + 1) * CellSize, centreZ + half);
                if (maxX <= minX || maxZ <= minZ)
                    continue;
                var part = (maxX - minX) * (maxZ - minZ);
                area += part;
                sumX += part * (minX + maxX);
                sumZ += part * (minZ + maxZ);
            }
        }

        if (area <= 0f)
            return false;
        var normalX = x - sumX / (2f * area);
        var normalZ = z - sumZ / (2f * area);
        var normal = MathF.Sqrt(normalX * normalX + normalZ * normalZ);
        if (normal < 1e-6f)
            return true;
        normalX /= normal;
        normalZ /= normal;
        var into = MathF.Min(0f, stepX * normalX + stepZ * normalZ);
        // Within a degree of head-on the push stops: the area's rounding would creep it along a wall.
        if ((length - MathF.Abs(into)) * (length + MathF.Abs(into)) < HeadOn * HeadOn * length * length)
            return true;
        alongX = stepX - into * normalX;
        alongZ = stepZ - into * normalZ;
        return true;
    }

    private float SlideAxis(float value, float step, float origin, float other, bool alongX)
    {
        if (step == 0f)
            return value;
        var moved = value + step;
        var open = alongX ? TryCell(moved, other, out var cell) : TryCell(other, moved, out cell);
        if (open && _walkable[cell])
            return moved;
        // Stop just inside the current cell's face that the step would cross.
        var index = MathF.Floor((value - origin) / CellSize);
        return step > 0f ? origin + (index + 1) * CellSize - Inset * CellSize : origin + index * CellSize + Inset * CellSize;
    }

    private bool IsClear(int x, int z)
    {
        var floor = _floor[z * Width + x];
        if (float.IsNaN(floor))
            return false;
        var erosion = _erosion!;
        for (var i = 0; i < erosion.Length; i += 2)
        {
            var nx = x + erosion[i];
            var nz = z + erosion[i + 1];
            if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth || float.IsNaN(_floor[nz * Width + nx]))
                return false;
        }

        var cx = CentreX(x);
        var cz = CentreZ(z);
        var radiusSquared = _radius * _radius;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var box = _obstacles[i];
            var min = box.Min;
            var max = box.Max;
            if (max.Y <= floor + 0.01f || min.Y >= floor + _height)
                continue;
            var ox = MathF.Max(MathF.Max(min.X - cx, cx - max.X), 0f);
            var oz = MathF.Max(MathF.Max(min.Z - cz, cz - max.Z), 0f);
            if (ox * ox + oz * oz <= radiusSquared)
                return false;
        }

        return true;
    }

    private float FloorHeight(float x, float z)
    {
        var height = NoFloor;
        for (var i = 0; i < _floors.Count; i++)
        {
            var box = _floors[i];
            if (x >= box.Min.X && x <= box.Max.X && z >= box.Min.Z && z <= box.Max.Z && (float.IsNaN(height) || box.Max.Y > height))
                height = box.Max.Y;
        }

        return height;
    }

    private static void GatherOverlapping(List<NavBox> boxes, Bounds area, float margin, List<Bounds> into)
    {
        into.Clear();
        var min = area.Min;
        var max = area.Max;
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i].Snapshot;
            if (box.Max.X >= min.X - margin && box.Min.X <= max.X + margin
                && box.Max.Z >= min.Z - margin && box.Min.Z <= max.Z + margin)
            {
                into.Add(box);
            }
        }
    }

    private void CellRange(Bounds area, float margin, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((area.Min.X - margin - OriginX) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((area.Min.Z - margin - OriginZ) / CellSize));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((area.Max.X + margin - OriginX) / CellSize));
        z1 = Math.Min(Depth - 1, (int)MathF.Floor((area.Max.Z + margin - OriginZ) / CellSize));
    }

    private float CentreX(int x) => OriginX + (x + 0.5f) * CellSize;

    private float CentreZ(int z) => OriginZ + (z + 0.5f) * CellSize;

    public Vector3 ClampIntoCell(Vector3 point, int cell)
    {
        var minX = OriginX + cell % Width * CellSize;
        var minZ = OriginZ + cell / Width * CellSize;
        var inset = Inset * CellSize;
        return new Vector3(
            Math.Clamp(point.X, minX + inset, minX + CellSize - inset),
            _floor[cell],
            Math.Clamp(point.Z, minZ + inset, minZ + CellSize - inset));
    }

    // Cells whose centres lie within the radius of a cell's centre must all have floor for it to be walkable.
    private static int[] ErosionOffsets(float cellSize, float radius)
    {
        var reach = (int)MathF.Floor(radius / cellSize);
        var offsets = new List<int>();
        for (var dz = -reach; dz <= reach; dz++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                if ((dx != 0 || dz != 0) && (dx * dx + dz * dz) * cellSize * cellSize <= radius * radius)
                {
                    offsets.Add(dx);
                    offsets.Add(dz);
                }
            }
        }

        return [.. offsets];
    }
}
