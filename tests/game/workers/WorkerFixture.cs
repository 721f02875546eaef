using System.Numerics;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Game.Tests.Workers;

/// <summary>Pieces of a small shop floor: a walkable square with its top at y = 0 and buildings agents walk around.</summary>
internal static class WorkerFixture
{
    public static NavSurfaceSource Floor(float half = 10f) => Box<NavSurfaceSource>("floor", new Vector3(0f, -0.1f, 0f), new Vector3(half * 2f, 0.2f, half * 2f));

    public static NavObstacle Building(Vector3 at, Vector3 size) => Box<NavObstacle>("building", at + new Vector3(0f, size.Y * 0.5f, 0f), size);

    public static SceneNode Point(float x, float z)
    {
        var point = new SceneObject("point").Node;
        point.Position = new Vector3(x, 0f, z);
        return point;
    }

    public static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private static T Box<T>(string name, Vector3 centre, Vector3 size) where T : NavBox, new()
    {
        var obj = new SceneObject(name);
        obj.Node.Position = centre;
        obj.Node.LocalScale = size;
        return obj.AddComponent<T>();
    }
}
