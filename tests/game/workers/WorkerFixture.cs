using System.Numerics;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Stacking;
using ZellCommons.Runtime.Stacking.Worker;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using static ZellShop.Game.Tests.Stacking.StackFixture;

namespace ZellShop.Game.Tests.Workers;

/// <summary>
/// Pieces of a small shop floor: a walkable square with its top at y = 0, buildings agents walk
/// around, batches with their worker spot and interaction area 1.5 m in front (−z) of them, and hired workers.
/// </summary>
internal static class WorkerFixture
{
    public const float SpotOffset = 1.5f;

    public static NavSurfaceSource Floor(float half = 10f) => Box<NavSurfaceSource>("floor", new Vector3(0f, -0.1f, 0f), new Vector3(half * 2f, 0.2f, half * 2f));

    public static NavObstacle Building(Vector3 at, Vector3 size) => Box<NavObstacle>("building", at + new Vector3(0f, size.Y * 0.5f, 0f), size);

    public static SceneNode Point(float x, float z)
    {
        var point = new SceneObject("point").Node;
        point.Position = new Vector3(x, 0f, z);
        return point;
    }

    public static ProgressionNode Level(int level)
    {
        var node = new ProgressionNode();
        node.NodeLevel.Value = level;
        return node;
    }

    public static ProgressionChannel<T> Fixed<T>(T value) => new() { node = Level(0), levels = [value] };

    /// <summary>A batch on a small building; workers collect from it at its pop spot.</summary>
    public static BatchWorkerSource Source(StackableDefinition kind, Vector3 at, int count) =>
        Station(kind, at, int.MaxValue, count, "OnStackPop").SceneObject.AddComponent<BatchWorkerSource>();

    /// <summary>A batch on a small building that workers deliver to at its push spot.</summary>
    public static BatchWorkerTarget Target(StackableDefinition kind, Vector3 at, int capacity, int count = 0, int priority = 0)
    {
        var target = Station(kind, at, capacity, count, "OnStackPush").SceneObject.AddComponent<BatchWorkerTarget>();
        target.priority = priority;
        return target;
    }

    /// <summary>An area that takes goods of <paramref name="kinds"/> from carriers standing at <paramref name="at"/>.</summary>
    public static ModelStackableRecycler Recycler(SceneNode at, params StackableDefinition[] kinds)
    {
        var recycler = at.SceneObject.AddComponent<ModelStackableRecycler>();
        recycler.recyclable = kinds;
        Interactor(at.SceneObject, Vector3.Zero, "OnStack");
        return recycler;
    }

    /// <summary>A worker template: an agent with a carried stack on a child, walking at <paramref name="speed"/>.</summary>
    public static ModelStackWorker WorkerTemplate(int capacity, float speed = 4f, float patience = 5f)
    {
        var root = SceneObject.CreateTemplate("worker");
        var agent = root.AddComponent<NavAgent>();
        agent.acceleration = 20f;
        var worker = root.AddComponent<ModelStackWorker>();
        worker.channelSpeed = Fixed(speed);
        worker.patienceSeconds = patience;
        new SceneObject("stack", root).AddComponent<ModelStackComponent>().channelCapacity = Fixed(capacity);
        return worker;
    }

    public static ModelWorkerSpawner Spawner(ProgressionNode node, ModelStackWorker template, SceneNode? spawn = null, SceneNode? chill = null, SceneNode? recycle = null)
    {
        var obj = new SceneObject("spawner");
        obj.SetActive(false);
        var spawner = obj.AddComponent<ModelWorkerSpawner>();
        spawner.node = node;
        spawner.template = template;
        spawner.spawnPoint = spawn ?? Point(0f, -6f);
        spawner.chillPoint = chill ?? Point(-6f, -6f);
        spawner.recyclePoint = recycle ?? Point(6f, -6f);
        obj.SetActive(true);
        return spawner;
    }

    /// <summary>One worker of <paramref name="capacity"/>, hired at the spawn point.</summary>
    public static ModelStackWorker Hire(int capacity, SceneNode? spawn = null, SceneNode? chill = null, SceneNode? recycle = null, float patience = 5f) =>
        Spawner(Level(1), WorkerTemplate(capacity, patience: patience), spawn, chill, recycle).Current[0];

    public static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static ModelStackableBatch Station(StackableDefinition kind, Vector3 at, int capacity, int count, string handler)
    {
        Building(at, new Vector3(1f, 1f, 1f));
        var obj = new SceneObject("batch");
        obj.Node.Position = at;
        var batch = obj.AddComponent<ModelStackableBatch>();
        batch.definition = kind;
        batch.Capacity = capacity;
        var spot = Interactor(obj, new Vector3(0f, 0f, -SpotOffset), handler);
        batch.popPoint = spot;
        batch.pushPoint = spot;
        for (var i = 0; i < count; i++)
            batch.Spawn(batch.Node);
        batch.Amount.Touch();
        return batch;
    }

    private static SceneNode Interactor(SceneObject owner, Vector3 offset, string handler)
    {
        var area = new SceneObject("spot", owner);
        area.Node.LocalPosition = offset;
        area.AddComponent<BoxCollider>().size = new Vector3(1.2f, 2f, 1.2f);
        area.AddComponent<StackInteractor>().method = handler;
        return area.Node;
    }

    private static T Box<T>(string name, Vector3 centre, Vector3 size) where T : NavBox, new()
    {
        var obj = new SceneObject(name);
        obj.Node.Position = centre;
        obj.Node.LocalScale = size;
        return obj.AddComponent<T>();
    }
}
