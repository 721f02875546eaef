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

    private readonly List<Bounds> _floors = [];
    private readonly List<Bounds> _obstacles = [];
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
        var reach = _radius + CellSize;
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
    /// Moves from a walkable point by offset, one axis at a time in steps under half a cell, so a
    /// blocked axis stops at the cell's edge while the other axis goes on: the point slides along walls.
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
            x = SlideAxis(x, stepX, OriginX, z, alongX: true);
            z = SlideAxis(z, stepZ, OriginZ, x, alongX: false);
        }

        TryCell(x, z, out cell);
        return new Vector3(x, _floor[cell], z);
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
