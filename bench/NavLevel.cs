using System.Numerics;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Bench;

/// <summary>
/// A small shop level of 30 × 30 m: floor, four outer walls and a dozen shelves, stations and
/// counters, with room for one more building that benchmarks put up and take down.
/// </summary>
internal static class NavLevel
{
    private static readonly float[][] _obstacles =
    [
        [-15f, -15f, 15f, -14.8f], [-15f, 14.8f, 15f, 15f], [-15f, -15f, -14.8f, 15f], [14.8f, -15f, 15f, 15f],
        [-10f, -6f, -2f, -5f], [2f, -6f, 10f, -5f], [-10f, 2f, -2f, 3f], [2f, 2f, 10f, 3f],
        [-12f, 8f, -9f, 11f], [9f, 8f, 12f, 11f], [-3f, 9f, 3f, 10.5f], [-0.5f, -1.5f, 0.5f, -0.5f],
        [-13f, -12f, -11f, -9f], [11f, -3f, 13f, 0f], [-7f, -11f, -5f, -9.5f], [6f, 5.5f, 7f, 6.5f],
    ];

    /// <summary>A world made current, holding the level; the surface is built.</summary>
    public static World Create(out NavObstacle building)
    {
        var world = new World(new MemoryPreferenceStore());
        world.MakeCurrent();
        Box<NavSurfaceSource>(-15f, -15f, 15f, 15f, -0.2f, 0f);
        foreach (var o in _obstacles)
            Box<NavObstacle>(o[0], o[1], o[2], o[3], 0f, 2f);
        building = Box<NavObstacle>(5f, -12f, 9f, -9f, 0f, 3f);
        building.Enabled = false;
        world.Navigation.Build();
        return world;
    }

    private static T Box<T>(float minX, float minZ, float maxX, float maxZ, float bottom, float top) where T : NavBox, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.Node.Position = new Vector3((minX + maxX) * 0.5f, (bottom + top) * 0.5f, (minZ + maxZ) * 0.5f);
        obj.Node.LocalScale = new Vector3(maxX - minX, top - bottom, maxZ - minZ);
        return obj.AddComponent<T>();
    }
}
