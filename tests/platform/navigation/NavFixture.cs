/*
 * Sets up the scenes for the navigation tests and checks their results. Floor and Obstacle both go
 * through Box, which turns a rectangle into a placed and scaled scene object with the wanted
 * component, and Agent puts a walker at a point. Walkable samples a surface into an array so that
 * two bakes can be compared, while AssertWalkable checks a path between its corners too.
 */
using System.Numerics;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Tests.Navigation;

/// <summary>Level pieces in world x-z rectangles: floors with their top at y = 0, obstacles 2 m high.</summary>
internal static class NavFixture
{
    public static NavSurfaceSource Floor(float minX, float minZ, float maxX, float maxZ) =>
        Box<NavSurfaceSource>("floor", minX, minZ, maxX, maxZ, -0.1f, 0f);

    public static NavObstacle Obstacle(float minX, float minZ, float maxX, float maxZ) =>
        Box<NavObstacle>("obstacle", minX, minZ, maxX, maxZ, 0f, 2f);

    public static NavAgent Agent(Vector3 at, float speed = 2f)
    {
        var agent = new SceneObject("agent").AddComponent<NavAgent>();
        agent.speed = speed;
        agent.acceleration = 20f;
        agent.Warp(at);
        return agent;
    }

    /// <summary>Every point of a 0.1 m lattice over the area that the surface calls walkable.</summary>
    public static bool[] Walkable(NavSurface surface, float minX, float minZ, float maxX, float maxZ)
    {
        // Rounded, since a float division such as 10 / 0.1 may land just under the whole number
        // and a cast alone would drop a column.
        var columns = (int)MathF.Round((maxX - minX) / 0.1f);
        var rows = (int)MathF.Round((maxZ - minZ) / 0.1f);
        var result = new bool[columns * rows];
        for (var z = 0; z < rows; z++)
        {
            for (var x = 0; x < columns; x++)
                result[z * columns + x] = surface.IsOnSurface(new Vector3(minX + (x + 0.5f) * 0.1f, 0f, minZ + (z + 0.5f) * 0.1f));
        }

        return result;
    }

    /// <summary>Fails unless every point along the path's legs, 5 cm apart, is on the surface.</summary>
    public static void AssertWalkable(NavSurface surface, ReadOnlySpan<Vector3> corners)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            var steps = (int)MathF.Ceiling(Vector3.Distance(corners[i - 1], corners[i]) / 0.05f);
            for (var s = 0; s <= steps; s++)
            {
                // Two equal corners give zero steps; dividing by at least 1 then tests that one
                // point instead of computing 0 / 0.
                var point = Vector3.Lerp(corners[i - 1], corners[i], s / (float)Math.Max(1, steps));
                Assert.True(surface.IsOnSurface(point), $"leg {i} leaves the surface at {point}");
            }
        }
    }

    private static T Box<T>(string name, float minX, float minZ, float maxX, float maxZ, float bottom, float top) where T : NavBox, new()
    {
        var obj = new SceneObject(name);
        // Position is the middle and scale the extent: Floor(0, 0, 5, 10) stands at (2.5, -0.05,
        // 5), scaled by (5, 0.1, 10).
        obj.Node.Position = new Vector3((minX + maxX) * 0.5f, (bottom + top) * 0.5f, (minZ + maxZ) * 0.5f);
        obj.Node.LocalScale = new Vector3(maxX - minX, top - bottom, maxZ - minZ);
        return obj.AddComponent<T>();
    }
}
