using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using ModuleCustomers.Cashbox;
using ModuleCustomers.Customer;
using ModuleCustomers.CustomerSpawner;
using Player;
using Showcase;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellCommons.Runtime.SceneManagement.GameCore.States;
using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellCommons.Runtime.Stacking.Worker;
using ZellCommons.Runtime.Triggers.TriggerSystem;
using ZellShop.Platform.SceneGraph;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Content;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Bench;

/// <summary>
/// The shipped first level with its store running full, headless: every showcase built and stocked,
/// the orchard at its top level, the cashier and three workers hired, a hand standing at each juicer
/// (which presses only while someone stands at it), ten customers per store about, the avatar walking
/// to and fro. With more than one store the level is written anew into a scratch content folder: the
/// floor and its walls grow to a grid of stores five wide, west and south of the first, with an open
/// hall to the north for the counter's longer queue, and every further store gets copies of the
/// orchard, juicer, recycler, showcases, wait and spawn points and worker spawner. The one cashbox
/// serves that much faster, so each store's customers flow as in the single store, until its queue
/// outgrows it: each next customer must step up a metre, so it serves a couple a second at most,
/// and with a hundred stores nearly every customer ends up queueing. The queue therefore snakes
/// through the hall in rows, long enough for every customer, so that it stays on the floor instead
/// of running on past the hall's corner, where the customers beyond would crowd onto one spot. A
/// customer takes its goods from the newest showcase that has them, whichever store it stands in, so
/// with many stores most walk to the same far shelf, and all turn to another when it runs empty. The
/// quest line runs on its first quest (carry apples, with its guide arrow, the panel and the edge
/// pointer); a level without quests is written anew with the line, its arrows, its panel and the
/// avatar's arrow anchor taken out, as the level was before it had them.
/// </summary>
internal sealed class StoreLevel : IDisposable
{
    public const int CustomersPerStore = 10;

    /// <summary>Game time for the customers to come in and spread over their visit.</summary>
    public const float WarmUpSeconds = 120f;

    private const int Columns = 5;
    private const float StoreWidth = 16f;
    private const float StoreDepth = 22f;

    // The floor of one store, as the level authors it: x from -8 to 8, z from -8 to 14.
    private const float FloorMinX = -8f;
    private const float FloorMinZ = -8f;
    private const float QueueHallDepth = 18f;

    // The queue's rows in the hall: this far apart, and this far from the hall's edges.
    private const float QueueRowSpacing = 1.5f;
    private const float QueueMargin = 2f;
    private const float QueuePointSpacing = 2f;

    private static readonly string[] _stations =
        ["Orchard", "Juicer", "Recycler", "ShowcaseApples", "ShowcaseJuice", "SpawnWest", "SpawnEast", "Workers"];

    private readonly string? _scratch;
    private readonly ToAndFro _walk = new();

    private StoreLevel(int stores, string? scratch)
    {
        Stores = stores;
        _scratch = scratch;
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("node_c7e0-workers", 3);
        preferences.SetInt("node_c7e0-cashier", 1);
        preferences.SetInt("node_c7e0-showcase-juice", 1);
        preferences.SetInt("node_c7e0-orchard-level", 3);
        Host = new TestHost(preferences);
    }

    public TestHost Host { get; }

    public int Stores { get; }

    /// <summary>
    /// Boots the level with <paramref name="stores"/> stores (1, or a multiple of five) and runs it for
    /// <paramref name="warmUpSeconds"/> of game time with the customers coming in; the benchmark's log
    /// is told who is about then, and again on <see cref="Dispose"/>.
    /// </summary>
    public static StoreLevel Boot(int stores, float warmUpSeconds, bool quests = true)
    {
        if (stores != 1 && stores % Columns != 0)
            throw new ArgumentOutOfRangeException(nameof(stores), stores, $"a level holds one store or rows of {Columns}");
        var shipped = ShippedContent();
        var scratch = stores == 1 && quests ? null : WriteContent(shipped, stores, quests);
        var level = new StoreLevel(stores, scratch);
        level.Start(scratch ?? shipped, warmUpSeconds);
        return level;
    }

    /// <summary>One frame; the avatar turns round every one and a half seconds.</summary>
    public void Frame() => _walk.Step(Host);

    /// <summary>Who is about and what they are doing.</summary>
    public string Census()
    {
        var states = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var customer in ModelCustomer.Filter)
            Count(states, customer.Fsm?.State.GetType().Name ?? "none");
        var workers = 0;
        var scene = Host.World.Scenes.ActiveScene;
        for (var root = 0; root < scene.RootCount; root++)
        {
            if (scene.GetRoot(root).GetComponent<ModelWorkerSpawner>() is not { } spawner)
                continue;
            foreach (var worker in spawner.Current)
            {
                workers++;
                Count(states, worker.Fsm?.State.GetType().Name ?? "none");
            }
        }

        var text = new StringBuilder();
        text.Append($"{Stores} store(s): {ModelCustomer.Filter.Count} customers, {workers} workers, ");
        text.Append($"{ModelCashbox.Container.Instance!.CustomerQueue.Count} queueing;");
        foreach (var (state, count) in states)
            text.Append($" {state} {count}");
        return text.ToString();
    }

    public void Dispose()
    {
        Console.WriteLine($"// at the end: {Census()}");
        Host.Dispose();
        if (_scratch is not null)
            Directory.Delete(_scratch, recursive: true);
    }

    private static void Count(SortedDictionary<string, int> counts, string key) =>
        counts[key] = counts.GetValueOrDefault(key) + 1;

    private void Start(string folder, float warmUpSeconds)
    {
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        var library = ContentLibrary.Load(folder);
        Host.SetBuildList([.. library.BuildList]);
        Host.World.Scenes.LoadNow(0);
        var core = (ServiceGameCore)Locator.Resolve<IGameCore>()!;
        Host.RunUntil(() => core.State is SGameLevelPlay);

        var spawner = (ServiceCustomerSpawner)Locator.Resolve<ICustomerSpawner>()!;
        spawner.minCustomers = CustomersPerStore * Stores;
        spawner.addCustomersMultiplier = 0f;
        spawner.minCooldown = 0.5f / Stores;
        spawner.maxCooldown = 1.5f / Stores;
        foreach (var showcase in ModelShowcase.Filter)
        {
            var shelf = showcase.batch!;
            while (shelf.Count < shelf.Capacity)
                shelf.Spawn(shelf.Node);
        }

        // The juicers press only while someone stands at them: a hand stands at each, as a player would.
        var scene = Host.World.Scenes.ActiveScene;
        for (var root = 0; root < scene.RootCount; root++)
        {
            var station = scene.GetRoot(root);
            if (station.GetComponent<ModelStackableConverter>() is null)
                continue;
            var hand = new SceneObject("Hand");
            hand.Node.Position = scene.Find($"{station.Name}/WorkArea")!.Node.Position;
            hand.AddComponent<TriggerInvoker>();
        }

        ((ModelPlayer)Locator.Resolve<IPlayer>()!).Node.Position = new Vector3(-2f, 0f, 0f);
        _walk.Start(Host);
        var frames = (int)(warmUpSeconds / TestHost.Frame);
        for (var i = 0; i < frames; i++)
            Frame();
        Console.WriteLine($"// after {warmUpSeconds} s: {Census()}");
    }

    private static string WriteContent(string shipped, int stores, bool quests)
    {
        var scratch = Path.Combine(Path.GetTempPath(), $"zellshop-stores-{Environment.ProcessId}");
        // A run that was killed leaves its folder, and a later process can get its id: nothing of it may stay.
        if (Directory.Exists(scratch))
            Directory.Delete(scratch, recursive: true);
        CopyFolder(shipped, scratch);
        var scenePath = Path.Combine(scratch, "scenes", "level1.scene.json");
        var scene = JsonNode.Parse(File.ReadAllText(scenePath))!;
        var objects = scene["objects"]!.AsArray();
        if (!quests)
            TakeOutQuests(objects);
        if (stores > 1)
            GrowStores(objects, stores);
        File.WriteAllText(scenePath, scene.ToJsonString());
        return scratch;
    }

    private static void TakeOutQuests(JsonArray objects)
    {
        static bool Quest(JsonNode? node) =>
            (string?)node?["name"] == "Quests" || ((string?)node?["template"])?.StartsWith("templates/quests/", StringComparison.Ordinal) == true;
        Remove(objects, Quest);
        Remove(Named(objects, "Hud")["children"]!.AsArray(), Quest);
        Remove(Named(objects, "Avatar")["components"]!.AsArray(), static c => (string?)c?["type"] == "ArrowAnchor");
    }

    private static void Remove(JsonArray list, Func<JsonNode?, bool> match)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (match(list[i]))
                list.RemoveAt(i);
        }
    }

    private static void GrowStores(JsonArray objects, int stores)
    {
        var rows = (stores + Columns - 1) / Columns;
        var columns = Math.Min(stores, Columns);

        // The first store keeps its place in the north-east corner; the others go west and south.
        var originals = objects.Where(o => (string?)o!["name"] is { } name && IsStation(name)).ToList();
        for (var store = 1; store < stores; store++)
        {
            var offset = new Vector2(-(store % Columns) * StoreWidth, -(store / Columns) * StoreDepth);
            foreach (var original in originals)
                objects.Add(CopyStation(original!, $"_{store}", offset));
        }

        // North of the stores an open hall takes the counter's queue, which runs on from its authored
        // end in rows across the hall, west and east in turn.
        var min = new Vector2(FloorMinX - (columns - 1) * StoreWidth, FloorMinZ - (rows - 1) * StoreDepth);
        var hallMinZ = FloorMinZ + StoreDepth;
        var queueRows = SnakeQueue(Named(objects, "Cashbox"), stores * CustomersPerStore, min.X + QueueMargin, FloorMinX + StoreWidth - QueueMargin, hallMinZ + QueueMargin);
        var hallDepth = MathF.Max(QueueHallDepth, 2f * QueueMargin + (queueRows - 1) * QueueRowSpacing);
        var size = new Vector2(columns * StoreWidth, rows * StoreDepth + hallDepth);
        Resize(Named(objects, "Floor"), new Vector3(min.X + size.X / 2f, -0.1f, min.Y + size.Y / 2f), new Vector3(size.X, 0.2f, size.Y));
        Resize(Named(objects, "WallNorth"), new Vector3(min.X + size.X / 2f, 0.8f, min.Y + size.Y + 0.2f), new Vector3(size.X + 0.8f, 1.6f, 0.4f));
        Resize(Named(objects, "WallSouth"), new Vector3(min.X + size.X / 2f, 0.2f, min.Y - 0.2f), new Vector3(size.X + 0.8f, 0.4f, 0.4f));
        Resize(Named(objects, "WallWest"), new Vector3(min.X - 0.2f, 0.8f, min.Y + size.Y / 2f), new Vector3(0.4f, 1.6f, size.Y));
        Resize(Named(objects, "WallEast"), new Vector3(min.X + size.X + 0.2f, 0.8f, min.Y + size.Y / 2f), new Vector3(0.4f, 1.6f, size.Y));

        foreach (var row in Named(objects, "Cashbox")["components"]![0]!["nodeCashierUpgrade"]!["levels"]!.AsArray())
            row!["cooldown"] = (float)row["cooldown"]! / stores;
    }

    // Appends rows across the hall to the cashbox's queue path, the first at z = first running from
    // east to west, each next one a row further north and back, until every customer has a place with
    // a tenth to spare; returns the number of rows.
    private static int SnakeQueue(JsonNode cashbox, int customers, float west, float east, float first)
    {
        var at = cashbox["position"]!.AsArray();
        var origin = new Vector2((float)at[0]!, (float)at[2]!);
        var queue = cashbox["children"]!.AsArray().First(c => (string?)c!["name"] == "Queue")!;
        var points = queue["components"]![0]!["points"]!.AsArray();
        var rowLength = east - west;
        var rows = (int)MathF.Ceiling(customers * 1.1f / rowLength);
        var steps = (int)MathF.Ceiling(rowLength / QueuePointSpacing);
        for (var row = 0; row < rows; row++)
        {
            var z = first + row * QueueRowSpacing;
            var westward = row % 2 == 0;
            for (var step = 0; step <= steps; step++)
            {
                var x = westward ? east - step * rowLength / steps : west + step * rowLength / steps;
                points.Add(new JsonArray(x - origin.X, 0f, z - origin.Y));
            }
        }

        return rows;
    }

    private static bool IsStation(string name) => _stations.Contains(name) || name.StartsWith("Wait", StringComparison.Ordinal);

    // The copy's references into any station point at that station's copy in the same store.
    private static JsonNode CopyStation(JsonNode original, string suffix, Vector2 offset)
    {
        var copy = Renamed(original.DeepClone(), suffix);
        copy["name"] = (string)original["name"]! + suffix;
        var position = copy["position"]!.AsArray();
        position[0] = (float)position[0]! + offset.X;
        position[2] = (float)position[2]! + offset.Y;
        return copy;
    }

    private static JsonNode Renamed(JsonNode node, string suffix)
    {
        foreach (var child in Children(node))
        {
            if (child is JsonObject or JsonArray)
                Renamed(child, suffix);
            else if (Reference(child, suffix) is { } renamed)
                child.ReplaceWith(renamed);
        }

        return node;
    }

    private static List<JsonNode> Children(JsonNode node) => node switch
    {
        JsonObject obj => [.. obj.Select(p => p.Value).OfType<JsonNode>()],
        JsonArray array => [.. array.OfType<JsonNode>()],
        _ => [],
    };

    // A reference to a station, made to point at the same store's copy; null for anything else.
    private static string? Reference(JsonNode value, string suffix)
    {
        if (value.GetValueKind() != JsonValueKind.String || (string?)value is not { } text || !text.StartsWith("node:", StringComparison.Ordinal))
            return null;
        var path = text["node:".Length..];
        var root = path.Split('/')[0];
        return IsStation(root) ? "node:" + root + suffix + path[root.Length..] : null;
    }

    private static JsonNode Named(JsonArray objects, string name) =>
        objects.First(o => (string?)o!["name"] == name) ?? throw new InvalidOperationException($"the first level has no '{name}'");

    private static void Resize(JsonNode obj, Vector3 position, Vector3 size)
    {
        obj["position"] = new JsonArray(position.X, position.Y, position.Z);
        foreach (var component in obj["components"]!.AsArray())
        {
            if (component!["size"] is not null)
                component["size"] = new JsonArray(size.X, size.Y, size.Z);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static string ShippedContent([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "content"));
}
