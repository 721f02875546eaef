using System.Numerics;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Maths;
using ZellShop.Platform.Timing;
using static ZellShop.Platform.Tests.Navigation.NavFixture;

namespace ZellShop.Platform.Tests.Navigation;

public sealed class NavAgentTests
{
    /// <summary>
    /// Distance along the floor; height is ignored so that a difference in Y cannot count as
    /// distance from a goal.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void An_agent_walks_around_a_wall_on_the_surface_and_stops_at_its_stopping_distance()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        // The wall spans Z from 0 to 8, so the only way across is the gap between 8 and 10.
        Obstacle(4.8f, 0f, 5.2f, 8f);
        var agent = Agent(new Vector3(2f, 0f, 2f));
        agent.stoppingDistance = 0.5f;
        var goal = new Vector3(8f, 0f, 2f);

        agent.SetDestination(goal);
        // Setting a destination only asks for a path; the planning happens in the next step.
        Assert.True(agent.PathPending);
        host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);

        var fastest = 0f;
        host.RunUntil(() =>
        {
            Assert.True(agent.IsOnSurface, $"left the surface at {agent.Node.Position}");
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            // Both conditions are needed: the remaining distance alone would end the run while the
            // agent is still slowing down.
            return agent.RemainingDistance <= agent.stoppingDistance && agent.Velocity == Vector3.Zero;
        }, maxFrames: 1200);

        Assert.InRange(Flat(agent.Node.Position, goal), 0.45f, 0.55f);
        // The lower bound shows that the agent really gets up to speed, and the upper one that it
        // never exceeds its limit beyond rounding.
        Assert.InRange(fastest, 1.9f, agent.speed + 1e-3f);
        Assert.True(agent.HasPath);
    }

    // Quarter-second frames carry a braking agent further in one step than it has left to go; one that
    // sheds less than its speed in a frame would also drift on over the frames after.
    [Theory]
    [InlineData(0f, 2f, 20f)]
    [InlineData(0.5f, 3.5f, 8f)]
    [InlineData(0f, 6f, 4f)] // sheds 1 m/s a frame: arrives still fast
    [InlineData(1f, 6f, 4f)]
    public void An_agent_stepped_in_coarse_frames_never_passes_its_stopping_point(float stoppingDistance, float speed, float acceleration)
    {
        using var host = new TestHost();
        Floor(0f, 0f, 12f, 10f);
        var agent = Agent(new Vector3(1f, 0f, 5f), speed);
        agent.acceleration = acceleration;
        agent.stoppingDistance = stoppingDistance;
        var stop = 10f - stoppingDistance;

        agent.SetDestination(new Vector3(10f, 0f, 5f));
        var farthest = 0f;
        for (var frame = 0; frame < 80; frame++)
        {
            host.Step(0.25f);
            farthest = MathF.Max(farthest, agent.Node.Position.X);
        }

        Assert.True(farthest <= stop + 1e-3f, $"went {farthest - stop} m past its stopping point");
        Assert.Equal(stop, agent.Node.Position.X, 0.02f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_walking_agent_plans_again_when_a_building_appears_on_its_way()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var agent = Agent(new Vector3(1f, 0f, 5f));
        var goal = new Vector3(9f, 0f, 5f);
        agent.SetDestination(goal);
        host.Frames(30);
        // Two corners are just the start and the goal, so the agent is on a straight line that the
        // new building will cut.
        Assert.Equal(2, agent.Path.CornerCount);

        Obstacle(4f, 3f, 6f, 7f);
        // One step must be enough to notice the changed surface and replace the path.
        host.Step();

        Assert.True(agent.Path.CornerCount > 2);
        AssertWalkable(host.World.Navigation, agent.Path.Corners);
        host.RunUntil(() =>
        {
            Assert.True(agent.IsOnSurface, $"walked into the building at {agent.Node.Position}");
            return Flat(agent.Node.Position, goal) < 0.01f;
        }, maxFrames: 1200);
    }

    [Fact]
    public void Agents_that_all_need_a_path_at_once_get_one_over_the_next_frames_without_stalling_one()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        Obstacle(4.8f, 0f, 5.2f, 8f);
        var agents = new NavAgent[20];
        for (var i = 0; i < agents.Length; i++)
        {
            // The integer division comes first, so the agents stand in five rows of four, 0.8
            // apart, all on the near side of the wall.
            agents[i] = Agent(new Vector3(1f + i % 4 * 0.8f, 0f, 1f + i / 4 * 0.8f));
            agents[i].SetDestination(new Vector3(8f, 0f, 1f + i / 4 * 0.8f));
        }

        host.Step();
        // The first frame must use its whole planning budget and no more. The remaining agents are
        // served in the two frames after it, so with 20 agents and an equal budget each frame,
        // fewer than 7 plans a frame would fail below.
        Assert.Equal(NavSurface.MostPlansPerFrame, agents.Count(a => !a.PathPending));

        host.Frames(2);
        Assert.All(agents, a => Assert.True(a.HasPath && !a.PathPending));
    }

    [Fact]
    public void A_destination_in_sight_of_the_last_leg_moves_the_path_end_and_one_out_of_sight_is_planned_again()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        Obstacle(6f, 6f, 7f, 10f);
        var agent = Agent(new Vector3(1f, 0f, 1f));
        agent.SetDestination(new Vector3(5f, 0f, 5f));
        host.Step();

        agent.SetDestination(new Vector3(5f, 0f, 6f));
        // No step has run since the new destination was set, so the path's end was moved at once
        // without planning.
        Assert.False(agent.PathPending);
        MathAssert.Close(new Vector3(5f, 0f, 6f), agent.Path.Corners[^1]);

        // The obstacle's corner at (6, 6) blocks the straight line to (9, 9), so moving the end is
        // not enough and a plan is requested.
        agent.SetDestination(new Vector3(9f, 0f, 9f));
        Assert.True(agent.PathPending);
        host.Step();
        Assert.False(agent.PathPending);
        MathAssert.Close(new Vector3(9f, 0f, 9f), agent.Path.Corners[^1]);
    }

    [Fact]
    public void A_destination_moved_beyond_the_floor_s_edge_moves_the_partial_path_end_along_the_edge()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var agent = Agent(new Vector3(1f, 0f, 1f));
        agent.SetDestination(new Vector3(40f, 0f, 5f));
        host.Step();

        agent.SetDestination(new Vector3(40f, 0f, 6f));
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Partial, agent.Path.Status);
        MathAssert.Close(new Vector3(9.75f, 0f, 6f), agent.Path.Corners[^1], 0.01f);

        agent.SetDestination(new Vector3(9f, 0f, 6f));
        Assert.False(agent.PathPending);
        Assert.Equal(NavPathStatus.Complete, agent.Path.Status);
    }

    [Fact]
    public void A_destination_moved_across_two_obstacles_that_touch_at_a_corner_is_walked_around_them()
    {
        using var host = new TestHost();
        // With no clearance the two obstacles are not widened, so they meet in the single point
        // (3, 3) and do not overlap.
        host.World.Navigation.AgentRadius = 0f;
        Floor(0f, 0f, 6f, 6f);
        Obstacle(2f, 2f, 3f, 3f);
        Obstacle(3f, 3f, 4f, 4f);
        var agent = Agent(new Vector3(2.5f, 0f, 3.5f));
        agent.SetDestination(new Vector3(2.4f, 0f, 3.6f));
        host.RunFor(0.5f);

        // The straight line from the agent to this goal runs exactly through (3, 3), where a sight
        // check could slip between the two obstacles.
        var goal = new Vector3(3.5f, 0f, 2.5f);
        agent.SetDestination(goal);
        var walked = 0f;
        var last = agent.Node.Position;
        host.RunUntil(() =>
        {
            // Adds up the distance walked, because the final position is the same whichever way
            // the agent went.
            walked += Flat(last, agent.Node.Position);
            last = agent.Node.Position;
            return Flat(last, goal) < 0.01f;
        }, maxFrames: 1200);

        // The line through the touching point is about 1.5 long and the way round about 3.4, so 2
        // separates them clearly.
        Assert.True(walked > 2f, $"walked {walked} m, through the touching corners");
    }

    /// <summary>
    /// In the first case X is held at 9.75 while Z keeps its full step to 6. In the last, a step of
    /// 3 from X = 5 would end at 8, beyond the wall, but must stop at 6.75.
    /// </summary>
    [Theory]
    [InlineData(9.5f, 5f, 1f, 1f, 9.75f, 6f)]     // slides along the floor's edge
    [InlineData(9.5f, 5f, 1f, 0f, 9.75f, 5f)]     // stops at the edge instead of leaving
    [InlineData(9.5f, 5f, -1f, 0.5f, 8.5f, 5.5f)] // free floor
    [InlineData(5f, 5f, 3f, 0f, 6.75f, 5f)]       // a long step does not tunnel through a thin wall
    public void Move_displaces_along_the_surface_and_slides_along_its_edges(float x, float z, float dx, float dz, float endX, float endZ)
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        Obstacle(7f, 0f, 7.05f, 10f);
        var agent = Agent(new Vector3(x, 0f, z));

        // The displacement takes effect within the call; no frame is run before the position is
        // checked.
        agent.Move(new Vector3(dx, 0f, dz));

        MathAssert.Close(new Vector3(endX, 0f, endZ), agent.Node.Position, 0.01f);
        Assert.True(agent.IsOnSurface);
    }

    // Pushed 3 m the same way, 6 cm a frame as a held stick does, against a 2 m block whose baked
    // outline has rounded corners: the agent keeps the push's part along the obstacle.
    [Theory]
    [InlineData(2.5f, 6.2f, 1f, 0f, 5.31f, 6.27f)]   // head-on at a rounded corner: round it and on along the top
    [InlineData(2.5f, 3.8f, 1f, 0f, 5.31f, 3.73f)]   // the same below
    [InlineData(2.5f, 5f, 1f, 0f, 3.75f, 5f)]        // head-on at the middle of a face: stop, no drift
    [InlineData(2.5f, 4.5f, 1f, 1f, 4.09f, 6.63f)]   // aslant at a face: all of the push's part along it, then round the corner
    [InlineData(5f, 8f, 0.3f, -1f, 5.86f, 6.25f)]    // steep onto the top: along it by the push's part along it
    public void A_held_push_into_an_obstacle_slides_along_it_by_the_push_s_part_along_its_face(
        float x, float z, float dx, float dz, float endX, float endZ)
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        Obstacle(4f, 4f, 6f, 6f);
        var agent = Agent(new Vector3(x, 0f, z));
        var step = Vector3.Normalize(new Vector3(dx, 0f, dz)) * 0.06f;

        for (var frame = 0; frame < 50; frame++)
            agent.Move(step);

        MathAssert.Close(new Vector3(endX, 0f, endZ), agent.Node.Position, 0.02f);
    }

    // In a corner the push's parts along both walls run into the other wall: it stops, and does not
    // creep along one wall while pressing into the other.
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, -1f)]
    [InlineData(-1f, -1f)]
    [InlineData(-1f, -0.4f)]
    public void A_push_into_an_inner_corner_stops_there(float dx, float dz)
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        Obstacle(0f, 0f, 2f, 10f);
        Obstacle(0f, 0f, 10f, 2f);
        var agent = Agent(new Vector3(2.45f, 0f, 2.45f));
        var step = Vector3.Normalize(new Vector3(dx, 0f, dz)) * 0.06f;

        for (var frame = 0; frame < 60; frame++)
            agent.Move(step);
        var corner = agent.Node.Position;
        for (var frame = 0; frame < 60; frame++)
            agent.Move(step);

        Assert.True(corner.X < 2.5f && corner.Z < 2.5f, $"did not reach the corner: {corner}");
        MathAssert.Close(corner, agent.Node.Position, 1e-4f);
    }

    [Theory]
    [InlineData(3f, 0f, 3f, true, 3f, 0f, 3f)]
    [InlineData(3f, 1.5f, 3f, true, 3f, 0f, 3f)]      // dropped onto the floor
    [InlineData(10.5f, 0f, 5f, true, 9.75f, 0f, 5f)]  // just off the edge: onto the nearest floor
    [InlineData(20f, 0f, 5f, false, 20f, 0f, 5f)]     // far off: placed there, off the surface
    public void Warp_places_the_agent_on_the_nearest_surface_point_or_off_the_surface(
        float x, float y, float z, bool placed, float endX, float endY, float endZ)
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var agent = Agent(new Vector3(5f, 0f, 5f));

        // The return value tells whether a surface point was near enough. The point at X = 10.5 is
        // 0.75 from walkable floor and is pulled in, while X = 20 is 10.25 away, so the agent is
        // left there and the call returns false.
        Assert.Equal(placed, agent.Warp(new Vector3(x, y, z)));

        MathAssert.Close(new Vector3(endX, endY, endZ), agent.Node.Position, 0.01f);
        Assert.Equal(placed, agent.IsOnSurface);
    }

    [Fact]
    public void A_warp_stops_a_walk_and_an_agent_off_the_surface_stays_where_it_is()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var agent = Agent(new Vector3(1f, 0f, 1f));
        agent.SetDestination(new Vector3(9f, 0f, 9f));
        host.Frames(10);

        agent.Warp(new Vector3(20f, 0f, 5f));
        agent.SetDestination(new Vector3(9f, 0f, 9f));
        // Taken literally this would put the agent at X = 5, back over the floor, so an unchanged
        // position proves that the move was ignored.
        agent.Move(new Vector3(-15f, 0f, 0f));
        host.Frames(10);

        Assert.Equal(new Vector3(20f, 0f, 5f), agent.Node.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void An_agent_asked_again_knows_at_once_when_a_building_covers_it_goes_or_its_node_is_put_elsewhere()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var agent = Agent(new Vector3(5f, 0f, 5f));
        var answers = new List<bool> { agent.IsOnSurface, agent.IsOnSurface };

        var building = Obstacle(4f, 4f, 6f, 6f);
        answers.Add(agent.IsOnSurface);
        building.Enabled = false;
        answers.Add(agent.IsOnSurface);
        agent.Node.Position = new Vector3(20f, 0f, 5f);
        answers.Add(agent.IsOnSurface);
        agent.Node.Position = new Vector3(5f, 0f, 5f);
        answers.Add(agent.IsOnSurface);

        Assert.Equal([true, true, false, true, false, true], answers);
    }

    [Fact]
    public void An_agent_covered_by_a_new_building_steps_out_onto_the_nearest_floor()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var agent = Agent(new Vector3(5f, 0f, 4.7f));

        Obstacle(4f, 4f, 6f, 6f);
        host.Step();

        Assert.True(agent.IsOnSurface);
        // The widened building covers Z from 3.75 to 6.25. From Z = 4.7 the way out at 3.75 is
        // 0.95 long, shorter than the 1.25 to either side, so the agent must leave on that side.
        Assert.InRange(agent.Node.Position.Z, 3.5f, 3.75f);
    }

    [Fact]
    public void Agents_sent_to_one_spot_keep_apart_instead_of_standing_in_each_other()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var agents = new[] { Agent(new Vector3(1f, 0f, 5f)), Agent(new Vector3(2f, 0f, 5f)), Agent(new Vector3(3f, 0f, 5f)) };
        foreach (var agent in agents)
        {
            agent.stoppingDistance = 0.5f;
            agent.SetDestination(new Vector3(8f, 0f, 5f));
        }

        // Long enough for the farthest agent to cover its 7 metres and for the group to settle.
        host.RunFor(8f);

        for (var i = 0; i < agents.Length; i++)
        {
            for (var j = i + 1; j < agents.Length; j++)
                Assert.True(Flat(agents[i].Node.Position, agents[j].Node.Position) > 0.45f, $"agents {i} and {j} overlap");
        }
    }

    // Pushed off its path into a pocket, an agent heading straight for its next corner slides into
    // the pocket's inner corner; it must find its way out instead of pressing there for ever.
    [Fact]
    public void An_agent_pushed_into_a_pocket_behind_a_wall_from_its_next_corner_plans_again_and_arrives()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        // A wall with two prongs towards lower Z, which together form a pocket open on the side
        // the agent starts from.
        Obstacle(2f, 5f, 8f, 6f);
        Obstacle(4f, 3.5f, 4.2f, 5f);
        Obstacle(5.8f, 3.5f, 6f, 5f);
        var agent = Agent(new Vector3(1f, 0f, 2f));
        var goal = new Vector3(5f, 0f, 8f);
        agent.SetDestination(goal);
        host.Step();
        // Guards the set-up: Corners[0] is the start, and the next corner must lie beyond the wall
        // so that the straight line to it from inside the pocket is blocked.
        Assert.True(agent.Path.Corners[1].Z > 6f, $"the path does not turn round the wall's end first: {agent.Path.Corners[1]}");

        // Sets the position directly instead of calling Warp, which would end the walk; here the
        // agent has to keep its destination.
        agent.Node.Position = new Vector3(5f, 0f, 4.2f);
        host.RunFor(15f);

        Assert.True(Flat(agent.Node.Position, goal) < 0.05f, $"stuck at {agent.Node.Position}");
    }

    // Agents keeping apart look only at those near them: a pair overlapping anywhere on the floor,
    // on either side of the origin and at any offset from the others, must still be pushed apart.
    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.2f)]
    public void Overlapping_pairs_anywhere_on_the_floor_are_pushed_apart(float farRadius)
    {
        using var host = new TestHost();
        Floor(-12f, -12f, 12f, 12f);
        var far = Agent(new Vector3(10f, 0f, -10f));
        // One distant agent gets a radius of its own, smaller or larger by case, and the pairs
        // must separate under both.
        far.radius = farRadius;
        Vector3[] offsets = [new(0.1f, 0f, 0f), new(0f, 0f, 0.1f), new(0.07f, 0f, 0.07f), new(-0.07f, 0f, 0.07f)];
        var pairs = new List<(NavAgent, NavAgent)>();
        for (var i = 0; i < 16; i++)
        {
            // Steps of 1.07 and 0.97 carry the centres from (-8, -8) past the origin to about (8,
            // 6.6), each at a different fraction of a metre. Neighbouring centres are about 1.4
            // apart.
            var centre = new Vector3(-8f + i * 1.07f, 0f, -8f + i * 0.97f);
            var offset = offsets[i % offsets.Length];
            // The offset is applied both ways, so the two agents of a pair start about 0.2 apart.
            var pair = (Agent(centre - offset), Agent(centre + offset));
            foreach (var agent in new[] { pair.Item1, pair.Item2 })
            {
                // Standing within the stopping distance of its own spot, only the push moves it.
                agent.stoppingDistance = 1f;
                agent.SetDestination(agent.Node.Position);
            }

            pairs.Add(pair);
        }

        host.RunFor(3f);

        foreach (var (a, b) in pairs)
            Assert.True(Flat(a.Node.Position, b.Node.Position) > 0.55f, $"the pair at {a.Node.Position} still overlaps");
        // No other agent is near this one and it has no destination, so it must not move at all.
        Assert.Equal(new Vector3(10f, 0f, -10f), far.Node.Position);
    }

    [Fact]
    public void A_walking_agent_passes_a_standing_one_that_only_moves_by_hand()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        // Gets no destination and stands right on the walker's straight line, so the walker has to
        // give way.
        var avatar = Agent(new Vector3(5f, 0f, 5f));
        var walker = Agent(new Vector3(2f, 0f, 5f));
        var goal = new Vector3(8f, 0f, 5f);
        walker.SetDestination(goal);

        var closest = float.PositiveInfinity;
        host.RunUntil(() =>
        {
            closest = MathF.Min(closest, Flat(walker.Node.Position, avatar.Node.Position));
            return Flat(walker.Node.Position, goal) < 0.01f;
        }, maxFrames: 1200);

        Assert.True(closest > 0.35f, $"came within {closest} m");
        // An exact comparison: the passing walker must not push the standing agent even slightly.
        Assert.Equal(new Vector3(5f, 0f, 5f), avatar.Node.Position);
    }

    [Fact]
    public void A_paused_game_stops_agents()
    {
        using var host = new TestHost();
        Floor(0f, 0f, 10f, 10f);
        var agent = Agent(new Vector3(1f, 0f, 1f));
        agent.SetDestination(new Vector3(9f, 0f, 9f));
        // Lets the agent start walking first, so that the pause has a movement to stop.
        host.Frames(5);
        var before = agent.Node.Position;

        Time.TimeScale = 0f;
        // Frames still run at a time scale of zero, and the position must stay exactly the same
        // through all 30.
        host.Frames(30);

        Assert.Equal(before, agent.Node.Position);
    }
}
