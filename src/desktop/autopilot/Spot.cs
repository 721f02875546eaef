using System.Numerics;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Stacking;
using ZellShop.Platform.Physics;

namespace ZellShop.Desktop.Autopilot;

/// <summary>An interaction area of a store, as the autopilot understands it: where it is, what store it serves and what it is for.</summary>
internal sealed class Spot(Collider area, SpotRole role, ModelStackableBatch? batch, ProgressionBuilding? station, bool shelf, ModelStackableRecycler? recycler)
{
    public Collider Area { get; } = area;

    public SpotRole Role { get; } = role;

    /// <summary>The store the area moves goods in and out of; null for the recycler.</summary>
    public ModelStackableBatch? Batch { get; } = batch;

    /// <summary>The producer, converter or showcase that owns the batch.</summary>
    public ProgressionBuilding? Station { get; } = station;

    /// <summary>A showcase's shelf: goods put there are sold.</summary>
    public bool Shelf { get; } = shelf;

    /// <summary>The bin, for a recycling area.</summary>
    public ModelStackableRecycler? Recycler { get; } = recycler;

    public StackableDefinition? Kind => Batch?.definition;

    /// <summary>Built, or not driven by an upgrade node at all.</summary>
    public bool Built => Station is not { node: not null } station || station.NodeLevel.Value >= 1;

    /// <summary>Items the batch can still take.</summary>
    public int Room => Batch is { } batch ? Math.Max(0, batch.Capacity - batch.Count) : 0;

    public Vector3 Center => Area.WorldBounds.Center;
}
