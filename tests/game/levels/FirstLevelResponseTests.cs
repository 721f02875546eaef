/*
 * Runs table-driven checks that an action makes the right object respond. Each entry of _doings
 * gives a preparation, the act itself and response names such as pop:PadSpeed/Base; Watch turns
 * those names into conditions and puts a ResponseWatch component into the world, which records the
 * names whose condition held. The watch is added between preparation and act, so effects that have
 * ended by then are not recorded. Hiring is tested apart from the table: the upgrade is called
 * directly and the new staff member's scale is sampled frame by frame.
 */
using System.Numerics;
using ModuleCustomers.Cashbox;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Stacking.Worker;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// Each thing the player does in the first level shows on the thing it changed: a tray taken from
/// or filled pops, a bought pad pops and flashes with the station it upgrades, money collected or paid rises as a gold "+N", and
/// staff hired pop into being where they work.
/// </summary>
public sealed class FirstLevelResponseTests
{
    /// <summary>Watches for the responses every frame, so one that comes and goes within a step is still seen.</summary>
    private sealed class ResponseWatch : Component
    {
        public List<(string Name, Func<bool> Shows)> Responses { get; } = [];

        /// <summary>
        /// A set, because a response that holds for many frames is to count once when compared with
        /// the expected names.
        /// </summary>
        public HashSet<string> Seen { get; } = [];

        protected override void LateUpdate()
        {
            foreach (var (name, shows) in Responses)
            {
                if (shows())
                    Seen.Add(name);
            }
        }
    }

    /// <summary>
    /// Before brings the game to the point where Act can be done and runs unwatched; Responses are
    /// written as kind:target, which Watch takes apart.
    /// </summary>
    private sealed record Doing(Action<TestHost> Before, Action<TestHost> Act, string[] Responses);

    private static readonly Dictionary<string, Doing> _doings = new()
    {
        ["a pick-up at the orchard"] = new(
            static host => host.RunFor(6f),
            static host => PickApples(host),
            ["pop:Orchard/Tray/Board"]),
        ["a drop at the juicer"] = new(
            static host => PickApples(host),
            static host =>
            {
                KeyWalk.To(host, x: 1.6f, z: 3.2f);
                host.RunFor(1f);
            },
            ["pop:Juicer/Input/Board"]),
        ["a collect of the starting money"] = new(
            static _ => { },
            static host => CollectStartingMoney(host),
            ["gain:+40"]),
        ["a purchase on the speed pad"] = new(
            static host => CollectStartingMoney(host),
            static host =>
            {
                KeyWalk.To(host, x: -1.5f, z: -5.3f);
                host.RunFor(4f);
            },
            ["pop:PadSpeed/Base", "flash:PadSpeed"]),
        ["an upgrade of the orchard on its pad"] = new(
            static host => CollectStartingMoney(host),
            static host =>
            {
                KeyWalk.To(host, x: 1.5f, z: -5.3f);
                host.RunFor(4f);
            },
            ["pop:PadOrchard/Base", "flash:PadOrchard", "pop:Orchard/Tree/Model"]),
        ["building the juice shelf on its pad"] = new(
            static host => CollectStartingMoney(host),
            static host =>
            {
                KeyWalk.To(host, x: 0f, z: 6.4f);
                host.RunFor(4f);
            },
            ["pop:PadJuiceShowcase/Base", "flash:PadJuiceShowcase", "pop:ShowcaseJuice/Built/Stand/Model"]),
        ["a sale at the cashbox"] = new(
            static host =>
            {
                PickApples(host);
                JoystickWalk.To(host, -2.5f, 2.6f);
                JoystickWalk.To(host, -2.5f, 7.8f);
                JoystickWalk.To(host, -3.5f, 7.8f);
                host.RunFor(1.5f);
                JoystickWalk.To(host, 5f, 7.8f);
                JoystickWalk.To(host, 5f, 8.8f);
            },
            static host =>
            {
                // A pile above zero means a customer has paid; the wait is capped at 60 * 90 =
                // 5400 frames, and the half second after it leaves time for the gain label to
                // show.
                var pile = host.World.Scenes.ActiveScene.Find("Cashbox/Pile")!.GetComponent<ModelLootableBatch>()!;
                host.RunUntil(() => pile.Amount.Value > 0, maxFrames: 60 * 90);
                host.RunFor(0.5f);
            },
            ["pop:Cashbox/Model", "gain:+"]),
    };

    public static TheoryData<string> Doings => [.. _doings.Keys];

    [Theory]
    [MemberData(nameof(Doings))]
    public void Each_doing_shows_its_response_on_what_it_changed(string doing)
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        var (before, act, responses) = _doings[doing];
        before(host);
        var watch = Watch(host, responses);

        act(host);

        // Seen can hold only names from responses, so equality means that each of them held in at
        // least one frame; sorting removes the order in which they came.
        Assert.Equal(responses.Order(), watch.Seen.Order());
        Assert.Empty(host.Logs.Errors);
    }

    public static TheoryData<string> Hires => ["cashier", "worker"];

    [Theory]
    [MemberData(nameof(Hires))]
    public void Staff_hired_pop_into_being_where_they_work(string hire)
    {
        using var host = new TestHost();
        ShippedGame.Boot(host);
        var scene = host.World.Scenes.ActiveScene;
        var cashbox = scene.Find("Cashbox")!.GetComponent<ModelCashbox>()!;
        var spawner = scene.Find("Workers")!.GetComponent<ModelWorkerSpawner>()!;
        var cashier = scene.Find("Cashbox/Cashier")!;
        Assert.False(cashier.ActiveInHierarchy);
        Assert.Empty(spawner.Current);

        (hire == "cashier" ? cashbox.nodeCashier! : spawner.node!).Upgrade();
        // Single fails unless the upgrade has brought exactly one worker by the time it returns.
        var staff = hire == "cashier" ? cashier.Node : spawner.Current.Single().Node;
        var scales = new List<float>();
        var shownAt = Vector3.Zero;
        for (var frame = 0; frame < 40; frame++)
        {
            host.Frames(1);
            scales.Add(staff.LocalScale.Y);
            // The place is taken on the first frame, before a worker can move far from where it
            // appeared.
            if (frame == 0)
                shownAt = staff.Position;
        }

        Assert.True(staff.SceneObject.ActiveInHierarchy);
        // Over the 40 frames the size starts below half, overshoots 1.05 and settles at 1 to three
        // decimals; growth without an overshoot would fail the second check.
        Assert.True(scales[0] < 0.5f, $"it starts at {scales[0]:0.00} of its size");
        Assert.True(scales.Max() > 1.05f, $"it grows at most to {scales.Max():0.00}, no further than its size");
        Assert.Equal(1f, scales[^1], 3);
        var workPlace = hire == "cashier" ? cashbox.Node.Position : spawner.spawnPoint!.Position;
        Assert.True(Vector3.Distance(shownAt, workPlace) < 1.5f, $"it shows at {shownAt}, away from {workPlace}");
        Assert.Empty(host.Logs.Errors);
    }

    private static void PickApples(TestHost host)
    {
        KeyWalk.To(host, x: -4.5f, z: 2.6f);
        host.RunFor(2f);
    }

    private static void CollectStartingMoney(TestHost host)
    {
        KeyWalk.To(host, x: 3f, z: -2.8f);
        host.RunFor(0.5f);
    }

    /// <summary>
    /// Builds one condition per response name. The nodes to pop or flash are looked up once, here,
    /// so a path that finds nothing fails at this point rather than during the act.
    /// </summary>
    private static ResponseWatch Watch(TestHost host, string[] responses)
    {
        var scene = host.World.Scenes.ActiveScene;
        var watch = new SceneObject("ResponseWatch").AddComponent<ResponseWatch>();
        foreach (var response in responses)
        {
            // Splits at the first colon: gain:+40 gives the kind gain and the text +40. A kind
            // other than pop or flash is treated as a gain.
            var (kind, what) = (response[..response.IndexOf(':')], response[(response.IndexOf(':') + 1)..]);
            Func<bool> shows = kind switch
            {
                "pop" => Popping(scene.Find(what)!.Node),
                "flash" => Flashing(host, scene.Find(what)!.Node),
                _ => Rising(host, what),
            };
            watch.Responses.Add((response, shows));
        }

        return watch;
    }

    /// <summary>
    /// Compares the start of the text, so gain:+ accepts a sale of whatever amount, while gain:+40
    /// asks for the starting money; a label faded to half its opacity or less no longer counts.
    /// </summary>
    private static Func<bool> Rising(TestHost host, string text) => () =>
    {
        var labels = host.World.Rendering.Labels;
        for (var i = 0; i < labels.Count; i++)
        {
            if (labels[i].text.StartsWith(text, StringComparison.Ordinal) && labels[i].color.A > 0.5f)
                return true;
        }

        return false;
    };

    /// <summary>
    /// Takes a resting scale of one for granted. Uniform scaling by 1.03 gives a distance of about
    /// 0.052 and counts as a pop, 1.02 gives about 0.035 and does not.
    /// </summary>
    private static Func<bool> Popping(SceneNode node) => () => Vector3.Distance(node.LocalScale, Vector3.One) > 0.05f;

    /// <summary>
    /// Particles are matched by place, not by name: a playing system with live particles counts
    /// when it is less than 1 unit from the node.
    /// </summary>
    private static Func<bool> Flashing(TestHost host, SceneNode at) => () =>
    {
        var particles = host.World.Rendering.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var system = particles[i];
            if (system.IsPlaying && system.Particles.Count > 0 && Vector3.Distance(system.Node.Position, at.Position) < 1f)
                return true;
        }

        return false;
    };
}
