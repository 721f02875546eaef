using System.Globalization;
using System.Numerics;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// Every place of a level's floor that the avatar walks to from its start, pushed with the stick as
/// its own mover moves it, it can walk out of again: from each it gets back to the start, and none
/// is a dead end that holds it against half of the pushes or more, as the gaps between the juicer
/// and its trays did. Both levels, as they start and with every station bought.
/// </summary>
public sealed class LevelPocketTests
{
    private const int Directions = 16;
    // A frame's walk at the slowest speed, and how many frames a push lasts at most.
    private const float FrameStep = 3.5f / 60f;
    private const int MostFrames = 24;
    private const float Still = 1e-3f;

    public static TheoryData<int, string, string[]> Levels => new()
    {
        { 0, "node_c7e0-", [] },
        { 0, "node_c7e0-", ["workers=3", "cashier=1", "showcase-juice=1", "orchard-level=3", "delivery=1"] },
        { 1, "node_m2a0-", [] },
        {
            1, "node_m2a0-",
            ["workers=3", "cashier=1", "showcase-bread=1", "showcase-wheat=1", "field-level=3", "dairy-level=3", "bakery-level=2", "delivery=1"]
        },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_place_the_avatar_walks_to_from_its_start_it_can_walk_out_of(int level, string prefix, string[] bought)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", level);
        foreach (var entry in bought)
        {
            var split = entry.IndexOf('=');
            store.SetInt(prefix + entry[..split], int.Parse(entry[(split + 1)..], CultureInfo.InvariantCulture));
        }

        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        host.Frames(2);
        var walk = new StickWalk(KeyWalk.Avatar.GetComponent<NavAgent>()!, NavSurface.Current.CellSize);

        walk.Explore(KeyWalk.Avatar.Node.Position);

        Assert.True(walk.Places > 2000, $"only {walk.Places} places reached");
        Assert.True(walk.DeadEnds.Count == 0, $"dead ends at {string.Join(", ", walk.DeadEnds.Take(12))}");
        var stranded = walk.Stranded();
        Assert.True(stranded.Count == 0, $"no way back to the start from {string.Join(", ", stranded.Take(12))}");
    }

    /// <summary>
    /// The places the avatar reaches, one a cell, each first met where a push entered its cell; a push
    /// runs a frame's step at a time until it enters another cell, stops against an obstacle or has
    /// gone on long enough to slide out along one at a shallow angle.
    /// </summary>
    private sealed class StickWalk(NavAgent agent, float cellSize)
    {
        private readonly Dictionary<(int, int), int> _index = [];
        private readonly List<Vector3> _places = [];
        private readonly List<List<int>> _from = [];

        public int Places => _places.Count;

        public List<Vector3> DeadEnds { get; } = [];

        public void Explore(Vector3 start)
        {
            Add(start, -1);
            for (var i = 0; i < _places.Count; i++)
            {
                var deadEnd = false;
                for (var d = 0; d < Directions; d++)
                {
                    var at = Push(_places[i], Direction(d) * FrameStep, out var stopped);
                    if (!stopped)
                        Add(at, i);
                    else if (!deadEnd && Held(at) >= Directions / 2)
                        deadEnd = true;
                }

                if (deadEnd)
                    DeadEnds.Add(_places[i]);
            }
        }

        /// <summary>The places from which no chain of pushes leads back to the start.</summary>
        public List<Vector3> Stranded()
        {
            var back = new bool[_places.Count];
            var queue = new Queue<int>([0]);
            back[0] = true;
            while (queue.TryDequeue(out var place))
            {
                foreach (var from in _from[place])
                {
                    if (back[from])
                        continue;
                    back[from] = true;
                    queue.Enqueue(from);
                }
            }

            return [.. _places.Where((_, i) => !back[i])];
        }

        private Vector3 Push(Vector3 from, Vector3 step, out bool stopped)
        {
            var cell = Cell(from);
            agent.Node.Position = from;
            for (var frame = 0; frame < MostFrames; frame++)
            {
                var before = agent.Node.Position;
                agent.Move(step);
                var after = agent.Node.Position;
                if (Cell(after) != cell)
                {
                    stopped = false;
                    return after;
                }

                if (Vector3.Distance(before, after) < Still)
                    break;
            }

            stopped = true;
            return agent.Node.Position;
        }

        // Stopped against an obstacle: in a dead end half of the pushes or more leave the avatar in its
        // cell, all but those back out the way it came; in a corner it is held by a quarter turn of them.
        private int Held(Vector3 at)
        {
            var held = 0;
            for (var d = 0; d < Directions; d++)
            {
                Push(at, Direction(d) * FrameStep, out var stopped);
                if (stopped)
                    held++;
            }

            return held;
        }

        private void Add(Vector3 at, int from)
        {
            if (!_index.TryGetValue(Cell(at), out var place))
            {
                place = _places.Count;
                _index.Add(Cell(at), place);
                _places.Add(at);
                _from.Add([]);
            }

            if (from >= 0 && from != place)
                _from[place].Add(from);
        }

        private (int, int) Cell(Vector3 at) => ((int)MathF.Floor(at.X / cellSize), (int)MathF.Floor(at.Z / cellSize));

        private static Vector3 Direction(int d)
        {
            var angle = d * MathF.Tau / Directions;
            return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        }
    }
}
