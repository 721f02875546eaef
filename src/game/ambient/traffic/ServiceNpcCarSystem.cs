using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.Pooling;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Content;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Splines;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Environment.NpcCarSystem;

/// <summary>
/// Traffic on the spline roads below it: late in every frame, while fewer than <see cref="amount"/>
/// cars drive, a car starts on a road picked at random every 3 or 4 s (the first at once), and every
/// car drives on. A system that is to drive cars but has no road is refused as content and switched
/// off at its start.
/// </summary>
[OnePerScene]
public sealed class ServiceNpcCarSystem : Component, IBuildListCheck
{
    private const int ShortestPause = 3;
    private const int LongestPause = 4;

    private static readonly Filter<NpcCar> _cars = NpcCar.Filter;

    public NpcCar? template;

    /// <summary>The most cars driving at once.</summary>
    [Within(0, AuthoredBounds.Count)]
    public int amount;

    private SplinePath[]? _splines;
    private float _timer;

    private SplinePath[] Splines => _splines ??= RoadsOf(SceneObject);

    public void CheckBuildList(BuildListCheck build)
    {
        if (Missing() is { } missing)
            build.Fail($"traffic '{Name}' {missing}");
    }

    protected override void Start()
    {
        if (Missing() is not { } missing)
            return;
        Log.Error($"traffic '{Name}' {missing}; it stays off", this);
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        Spawn();
        foreach (var car in _cars)
            car.Tick();
    }

    protected override void OnDestroy()
    {
        foreach (var car in _cars)
            car.Template?.RemovePoolable(car);
    }

    private static SplinePath[] RoadsOf(SceneObject root)
    {
        var roads = new List<SplinePath>();
        root.GetComponentsInChildren(roads, includeInactive: true);
        return [.. roads];
    }

    // What keeps this system from driving the cars it is to drive; null when nothing does.
    private string? Missing() =>
        amount <= 0 ? null
        : template is null ? $"is to drive {amount} cars but has no car template"
        : RoadsOf(SceneObject).Length == 0 ? $"is to drive {amount} cars but has no spline road among its children"
        : null;

    private void Spawn()
    {
        if (_cars.Count >= amount)
            return;
        _timer -= Time.DeltaTime;
        if (_timer > 0f)
            return;
        _timer = Randomness.Range(ShortestPause, LongestPause + 1);
        var road = Helper.GetRandomItem(Splines)!;
        var source = template!;
        source.SpawnPoolable().Init(source, road);
    }
}
