using System.Numerics;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Maths;
using static ZellShop.Platform.Tests.Navigation.NavFixture;

namespace ZellShop.Platform.Tests.Navigation;

public sealed class NavSurfaceTests
{
    [Theory]
    [InlineData(2f, 0f, 2f, true)]
    [InlineData(5f, 0f, 2f, true)]      // on the seam of two floors, which erosion must not open
    [InlineData(0.1f, 0f, 5f, false)]   // within the agent radius of the floor's edge
    [InlineData(1f, 0f, 5f, true)]
    [InlineData(5f, 0f, 5f, false)]     // inside the obstacle
    [InlineData(3.85f, 0f, 5f, false)]  // within the agent radius of the obstacle
    [InlineData(3.5f, 0f, 5f, true)]
    [InlineData(12f, 0f, 5f, false)]    // off the floor
    [InlineData(2f, 1f, 2f, false)]     // too far above the floor
    [InlineData(2f, 0.3f, 2f, true)]
    public void A_point_is_on_the_surface_on_floor_clear_of_edges_and_obstacles_by_the_agent_radius(float x, float y, float z, bool expected)
    {
        // The two floors meet at x = 5 and the obstacle covers 4 to 6 both ways. The point at x =
        // 3.85 is thus 0.15 m from the obstacle and refused, while x = 3.5, at 0.5 m, is accepted.
        using var host = new TestHost();
        Floor(0f, 0f, 5f, 10f);
        Floor(5f, 0f, 10f, 10f);
        Obstacle(4f, 4f, 6f, 6f);

        Assert.Equal(expected, host.World.Navigation.IsOnSurface(new Vector3(x, y, z)));
    }

    [Fact]
    public void A_path_goes_around_a_wall_with_few_corners_and_never_leaves_the_surface()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        // The wall starts at the floor's edge z = 0 and ends at z = 8, so the only way past it is
        // the 2 m strip up to z = 10.
        Obstacle(4.8f, 0f, 5.2f, 8f);
        var surface = host.World.Navigation;
        var path = new NavPath();

        Assert.True(surface.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(8f, 0f, 2f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        MathAssert.Close(new Vector3(8f, 0f, 2f), path.Corners[^1]);
        AssertWalkable(surface, path.Corners);
        // Around the wall's free end, kept 0.3 m clear, and back: about 14.5 m, where the straight line is 6.
        Assert.InRange(path.Length, 14.3f, 15f);
        // Start and goal count as corners, which leaves one or two for the turn at the wall's end.
        // More would mean that the path follows the cells instead of being pulled straight.
        Assert.InRange(path.CornerCount, 3, 4);
    }

    [Theory]
    [InlineData(1.5f, 1.5f)]  // along one row of cells
    [InlineData(1.1f, 1.9f)]  // across rows, where the route's cells step sideways
    public void A_path_along_a_long_straight_corridor_is_one_leg(float startZ, float goalZ)
    {
        using var host = new TestHost();
        Floor(0f, 0f, 200f, 3f);
        var path = new NavPath();

        Assert.True(host.World.Navigation.CalculatePath(new Vector3(1f, 0f, startZ), new Vector3(199f, 0f, goalZ), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void A_path_through_a_slalom_of_walls_turns_round_each_wall_s_end_and_never_leaves_the_surface()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 20f, 6f);
        // Walls from the near and the far side in turn, each leaving a gap of 1.5 m at its end.
        Obstacle(4f, 0f, 4.4f, 4.5f);
        Obstacle(8f, 1.5f, 8.4f, 6f);
        Obstacle(12f, 0f, 12.4f, 4.5f);
        Obstacle(16f, 1.5f, 16.4f, 6f);
        var surface = host.World.Navigation;
        var path = new NavPath();

        Assert.True(surface.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(19f, 0f, 5f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        AssertWalkable(surface, path.Corners);
        // Two corners round each wall's end, one on either side of it; the straight line would be 18.4 m.
        Assert.Equal(2 + 2 * 4, path.CornerCount);
        Assert.InRange(path.Length, 27.9f, 28.3f);
    }

    [Fact]
    public void A_path_through_a_long_slalom_that_draws_the_search_into_every_bay_still_turns_round_each_wall_s_end()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 20f, 60f);
        // Walls across the floor from the west and the east in turn, each leaving a gap of 1.5 m at its
        // end: the straight-line estimate leads the search into the bay behind every wall.
        var ends = new List<Vector3> { new(10f, 0f, 1f) };
        for (var wall = 1; wall <= 9; wall++)
        {
            var z = wall * 6f;
            var fromWest = wall % 2 == 1;
            Obstacle(fromWest ? 0f : 1.5f, z, fromWest ? 18.5f : 20f, z + 0.4f);
            ends.Add(new Vector3(fromWest ? 18.5f : 1.5f, 0f, z + 0.2f));
        }

        ends.Add(new Vector3(10f, 0f, 59f));
        var taut = 0f;
        for (var i = 1; i < ends.Count; i++)
            taut += Vector3.Distance(ends[i - 1], ends[i]);
        var surface = host.World.Navigation;
        var path = new NavPath();

        Assert.True(surface.CalculatePath(ends[0], ends[^1], path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        AssertWalkable(surface, path.Corners);
        // No shorter than the line taut round the walls' ends, and not much longer.
        Assert.InRange(path.Length, taut - 1f, taut * 1.1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Paths_across_a_field_of_scattered_obstacles_never_leave_the_surface(int seed)
    {
        using var host = new TestHost();
        var random = new Random(seed);
        Floor(0f, 0f, 30f, 30f);
        for (var i = 0; i < 30; i++)
        {
            var x = Next(random, 0f, 28f);
            var z = Next(random, 0f, 28f);
            Obstacle(x, z, x + Next(random, 0.3f, 4f), z + Next(random, 0.3f, 4f));
        }

        var surface = host.World.Navigation;
        var path = new NavPath();
        for (var query = 0; query < 20; query++)
        {
            var start = new Vector3(Next(random, 0f, 30f), 0f, Next(random, 0f, 30f));
            if (surface.CalculatePath(start, new Vector3(Next(random, 0f, 30f), 0f, Next(random, 0f, 30f)), path))
                AssertWalkable(surface, path.Corners);
        }
    }

    [Fact]
    public void A_path_does_not_squeeze_between_two_obstacles_that_touch_at_a_corner()
    {
        using var host = new TestHost();
        var surface = host.World.Navigation;
        // With any radius the erosion around both boxes would close the touching point by itself,
        // and the test would no longer show how the search treats a diagonal step.
        surface.AgentRadius = 0f;
        Floor(0f, 0f, 6f, 6f);
        Obstacle(2f, 2f, 3f, 3f);
        Obstacle(3f, 3f, 4f, 4f);
        var path = new NavPath();

        // The straight line between these points runs exactly through (3, 3), the corner that both
        // boxes share.
        Assert.True(surface.CalculatePath(new Vector3(2.5f, 0f, 3.5f), new Vector3(3.5f, 0f, 2.5f), path));

        // Through the touching corners it would be 1.4 m; around either box it is over 2.
        Assert.True(path.Length > 2f, $"squeezed through: {path.Length} m");
        AssertWalkable(surface, path.Corners);
    }

    [Theory]
    [InlineData(8f, 8f, 8f, 8f, NavPathStatus.Complete)]
    [InlineData(10.5f, 1f, 9.75f, 1f, NavPathStatus.Partial)]  // past the floor's edge
    [InlineData(5f, 4.5f, 5f, 3.75f, NavPathStatus.Partial)]   // inside an obstacle
    [InlineData(14f, 5f, 9.75f, 5f, NavPathStatus.Partial)]    // on a floor that no walk reaches
    [InlineData(300f, 5f, 9.75f, 5f, NavPathStatus.Partial)]   // far beyond both floors
    [InlineData(-300f, -400f, 0.25f, 0.25f, NavPathStatus.Partial)] // far beyond the floor's corner
    [InlineData(90_000f, 90_000f, 9.75f, 9.75f, NavPathStatus.Partial)] // a world away
    public void A_goal_off_the_surface_or_out_of_reach_gives_a_partial_path_to_the_nearest_reachable_point(
        float goalX, float goalZ, float endX, float endZ, NavPathStatus status)
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        Floor(12f, 0f, 16f, 10f);
        Obstacle(4f, 4f, 6f, 6f);
        var surface = host.World.Navigation;
        var path = new NavPath();

        // A partial path still returns true; only the status tells it from a complete one.
        Assert.True(surface.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(goalX, 0f, goalZ), path));

        Assert.Equal(status, path.Status);
        // The floor ends at x = 10 and the obstacle begins at z = 4, so with 0.3 m kept clear the
        // exact ends are 9.7 and 3.7. The tolerance covers the difference from the expected 9.75
        // and 3.75.
        MathAssert.Close(new Vector3(endX, 0f, endZ), path.Corners[^1], 0.15f);
        AssertWalkable(surface, path.Corners);
    }

    [Fact]
    public void Floors_spread_wider_than_the_grid_holds_fail_the_bake_and_the_surface_keeps_its_last()
    {
        using var host = new TestHost();
        var surface = host.World.Navigation;
        Floor(0f, 0f, 10f, 10f);
        surface.Build();

        // Two small floors 600 m apart need 2440 by 2440 cells of 0.25 m.
        Floor(600f, 600f, 610f, 610f);
        var error = Assert.Throws<InvalidOperationException>(surface.Build);

        Assert.Contains("span 2440 by 2440 cells of 0.25 m, more than the 4194304 cells a surface holds", error.Message, StringComparison.Ordinal);
        Assert.True(surface.IsOnSurface(new Vector3(5f, 0f, 5f)));
        Assert.False(surface.IsOnSurface(new Vector3(605f, 0f, 605f)));
    }

    [Fact]
    public void A_start_far_from_the_surface_gives_no_path()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var path = new NavPath();

        // The start lies 10 m past the floor's edge. Unlike a goal off the surface, it is not
        // replaced by the nearest reachable point.
        Assert.False(host.World.Navigation.CalculatePath(new Vector3(20f, 0f, 5f), new Vector3(5f, 0f, 5f), path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    // A machine with a tray 0.55 m beside it, as the first level's juicer stood: the rounding of their
    // corners leaves single cells between them open on one side only, which the bake closes; a
    // corridor one cell wide, open at both ends, stays.
    [Theory]
    [InlineData(2.625f, 3.875f, false)] // between the machine's front and the tray's side
    [InlineData(2.375f, 5.125f, false)] // between the tray's back and the machine's side
    [InlineData(2.625f, 3.625f, true)]  // the floor in front
    [InlineData(5.125f, 1.5f, true)]    // the corridor between two walls 0.85 m apart
    public void The_bake_closes_dead_ends_one_cell_wide_and_keeps_corridors(float x, float z, bool walkable)
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        Obstacle(2.8f, 4.15f, 4.2f, 5.25f);
        Obstacle(0.95f, 3.75f, 2.25f, 4.85f);
        Obstacle(3f, 1f, 4.6f, 2f);
        Obstacle(5.45f, 1f, 7f, 2f);

        Assert.Equal(walkable, host.World.Navigation.IsOnSurface(new Vector3(x, 0f, z)));
    }

    public enum Change
    {
        BuildingAppears,
        BuildingGoes,
        BuildingMoves,
        FloorGoes,
        FloorFillsAGap,
        BuildingBesideAnother,
    }

    [Theory]
    [InlineData(Change.BuildingAppears)]
    [InlineData(Change.BuildingGoes)]
    [InlineData(Change.BuildingMoves)]
    [InlineData(Change.FloorGoes)]
    [InlineData(Change.FloorFillsAGap)]
    [InlineData(Change.BuildingBesideAnother)]
    public void An_incremental_update_bakes_the_same_surface_as_a_full_build(Change change)
    {
        using var host = new TestHost();
        // Floor over all of the area but its corner beyond (6, 6).
        Floor(0f, 0f, 6f, 10f);
        var side = Floor(6f, 0f, 10f, 6f);
        Obstacle(1f, 1f, 2f, 2f);
        var building = Obstacle(4f, 3f, 6.5f, 4.2f);
        var surface = host.World.Navigation;
        surface.Build();
        var before = Walkable(surface, 0f, 0f, 10f, 10f);
        var version = surface.Version;

        switch (change)
        {
            case Change.BuildingAppears: Obstacle(7f, 1f, 8.1f, 4.3f); break;
            case Change.BuildingGoes: building.SceneObject.SetActive(false); break;
            case Change.BuildingMoves: building.Node.Position += new Vector3(-1.3f, 0f, 2.6f); break;
            case Change.FloorGoes: side.Enabled = false; break;
            case Change.FloorFillsAGap: Floor(6f, 6f, 10f, 10f); break;
            case Change.BuildingBesideAnother: Obstacle(1.55f, 3.1f, 3.45f, 4.5f); break;
        }

        surface.UpdateChanged();
        var updated = Walkable(surface, 0f, 0f, 10f, 10f);
        surface.Build();

        Assert.Equal(Walkable(surface, 0f, 0f, 10f, 10f), updated);
        Assert.False(before.SequenceEqual(updated));
        Assert.True(surface.Version > version);
    }

    [Fact]
    public void Enabling_an_obstacle_shows_at_the_next_query_but_moving_one_waits_for_an_update()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var surface = host.World.Navigation;
        var here = new Vector3(3f, 0f, 3f);
        var there = new Vector3(7f, 0f, 7f);
        Assert.True(surface.IsOnSurface(here));

        var building = Obstacle(2f, 2f, 4f, 4f);
        Assert.False(surface.IsOnSurface(here));

        // The height of 1 keeps the 2 m high box standing on the floor. Until UpdateChanged runs,
        // queries still answer for the old place.
        building.Node.Position = new Vector3(7f, 1f, 7f);
        Assert.False(surface.IsOnSurface(here));
        Assert.True(surface.IsOnSurface(there));

        surface.UpdateChanged();
        Assert.True(surface.IsOnSurface(here));
        Assert.False(surface.IsOnSurface(there));
    }

    [Fact]
    public void A_floor_added_beyond_the_baked_area_grows_the_surface()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 5f, 5f);
        var surface = host.World.Navigation;
        // This query also bakes the surface while only the first floor exists, which puts the next
        // floor outside the baked area.
        Assert.False(surface.IsOnSurface(new Vector3(7f, 0f, 2f)));

        Floor(5f, 0f, 10f, 5f);

        Assert.True(surface.IsOnSurface(new Vector3(7f, 0f, 2f)));
        // The seam was an outer edge in the first bake, so the strip eroded along it has to become
        // walkable again.
        Assert.True(surface.IsOnSurface(new Vector3(5f, 0f, 2f)));
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void The_builders_agent_radius_sets_how_far_the_surface_keeps_from_edges(float radius, bool walkable)
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var builder = new SceneObject("navigation").AddComponent<NavSurfaceBuilder>();
        // Set before BuildSurface, which carries it to the surface. The tested point is 0.45 m
        // from the edge at x = 0: inside a margin of 0.6, outside one of 0.3.
        builder.agentRadius = radius;

        builder.BuildSurface();

        Assert.Equal(walkable, builder.Surface.IsOnSurface(new Vector3(0.45f, 0f, 5f)));
    }

    [Fact]
    public void A_setting_out_of_range_is_refused_with_its_name()
    {
        using var host = new TestHost();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Navigation.CellSize = 0f);

        // The error names the property that was set, not the setter's implicit parameter "value".
        Assert.Equal("CellSize", error.ParamName);
    }

    private static float Next(Random random, float least, float most) => least + (float)random.NextDouble() * (most - least);
}
