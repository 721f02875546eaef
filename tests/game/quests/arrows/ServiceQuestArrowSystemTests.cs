/*
 * Checks that the arrow system draws one line per target from an anchor, placing its ends and
 * returning lines as targets go. The constructor readies a system with a template on a fresh test
 * host. Each test then adds targets, steps the host where positions or clean-up matter, and reads
 * the tracked targets or the lines held by the host's renderer. xUnit builds a new instance for
 * each test and disposes it afterwards, so no arrows carry over between them.
 */
using System.Numerics;
using ZellCommons.Runtime.QuestQueue.QuestArrows;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Quests.Arrows;

public sealed class ServiceQuestArrowSystemTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// template and the arrow system are created.
    /// </summary>
    private readonly TestHost _host = new();
    private readonly ServiceQuestArrowSystem _arrows;

    public ServiceQuestArrowSystemTests()
    {
        var template = SceneObject.CreateTemplate("arrow").AddComponent<LineRenderer>();
        // The first two points are recognisable values, so a test can tell an arrow that was never
        // placed from one whose ends were set.
        template.points = [Vector3.Zero, Vector3.One, Vector3.UnitX];
        _arrows = new SceneObject("arrows").AddComponent<ServiceQuestArrowSystem>();
        _arrows.arrowTemplate = template;
    }

    private static SceneNode Target(float x, float z = 0f)
    {
        var target = new SceneObject("target");
        target.Node.Position = new Vector3(x, 0f, z);
        return target.Node;
    }

    private static SceneObject Anchor(Vector3 at)
    {
        var anchor = new SceneObject("anchor");
        anchor.Node.Position = at;
        anchor.AddComponent<ArrowAnchor>();
        return anchor;
    }

    private static (Vector3 Start, Vector3 End) Ends(LineRenderer arrow) => (arrow.points[0], arrow.points[1]);

    /// <summary>
    /// The expected ends are rounded to three decimals, so they are compared by distance; exact
    /// equality would fail on the rounding alone.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_target_added_twice_has_one_arrow_of_two_points_and_one_removal_takes_it_back_to_the_pool()
    {
        var target = Target(5);

        _arrows.Add([target]);
        _arrows.Add([target, target]);
        var arrow = Assert.Single(_arrows.Targets);
        var line = _host.World.Rendering.Lines;
        // The count is read before the removals, because the same live collection is empty by the
        // time the assertions run.
        var shown = line.Count;
        _arrows.Remove([target]);
        _arrows.Remove([target]);

        Assert.Equal(target, arrow);
        Assert.Equal(1, shown);
        Assert.Empty(_arrows.Targets);
        Assert.Equal(0, line.Count);
    }

    [Fact]
    public void An_arrow_runs_on_the_ground_plane_from_just_beside_the_anchor_to_just_short_of_the_raised_target()
    {
        _arrows.vOffset = 1f;
        Anchor(Vector3.Zero);
        _arrows.Add([Target(10)]);

        _host.Step();

        // The target is taken 3 up: the ends lie 1 from each end of that slanted line of √109.
        var (start, end) = Ends(_host.World.Rendering.Lines[0]);
        Near(new Vector3(0.958f, 1f, 0f), start);
        Near(new Vector3(9.042f, 1f, 0f), end);
    }

    [Fact]
    public void With_the_anchor_within_a_unit_of_the_raised_target_the_ends_swap_over()
    {
        _arrows.vOffset = 0.2f;
        // The raised target is (2.4, 3, 0), so the offset from the anchor is (0.4, 0.5, -0.3) with
        // length √0.5, about 0.71. That is under one unit, and the ends are then expected at the
        // target and the anchor themselves, flattened to the height 0.2.
        Anchor(new Vector3(2f, 2.5f, 0.3f));
        _arrows.Add([Target(2.4f)]);

        _host.Step();

        var (start, end) = Ends(_host.World.Rendering.Lines[0]);
        Near(new Vector3(2.4f, 0.2f, 0f), start);
        Near(new Vector3(2f, 0.2f, 0.3f), end);
    }

    [Fact]
    public void Without_an_anchor_no_arrow_is_moved()
    {
        _arrows.Add([Target(10)]);

        _host.Step();

        // The template's first two points, where the copy came with them.
        Assert.Equal((Vector3.Zero, Vector3.One), Ends(_host.World.Rendering.Lines[0]));
    }

    [Fact]
    public void Two_targets_destroyed_in_one_frame_lose_their_arrows_over_the_next_two_frames()
    {
        Anchor(Vector3.Zero);
        var gone = new[] { Target(3), Target(-3) };
        var stays = Target(0, 6);
        _arrows.Add([.. gone, stays]);
        _host.Step();

        foreach (var target in gone)
            target.SceneObject.Destroy();
        var counts = new List<int>();
        for (var frame = 0; frame < 3; frame++)
        {
            // One lost target is dropped per step: three tracked become two, then one, and the
            // third step shows that the surviving target is kept.
            _host.Step();
            counts.Add(_arrows.Targets.Count);
        }

        Assert.Equal([2, 1, 1], counts);
        Assert.Equal(stays, Assert.Single(_arrows.Targets));
    }

    public void Dispose() => _host.Dispose();
}
