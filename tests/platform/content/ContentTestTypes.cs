using System.Numerics;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Content;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Tests.Content;

/// <summary>Components and data assets that the content fixtures name.</summary>
public static class ContentTestTypes
{
    /// <summary>What the assets' load hooks saw, in the order they ran.</summary>
    public static List<string> Loaded { get; } = [];

    public enum Gait
    {
        Idle,
        Walking,
        Running,
    }

    public sealed class TestMover : Component
    {
        public float speed = 1f;
        public Gait gait;
        public SceneObject? target;
        public SceneNode? targetNode;
        public TestMover? partner;
        public TestMover? prefab;
        public TestGoods? goods;
        public List<SceneObject> spawns = [];
    }

    /// <summary>Records what its creation callback saw.</summary>
    public sealed class TestProbe : Component
    {
        public TestProbe? partner;
        public int creates;
        public bool partnerSetAtCreate;
        public bool sceneLoadedAtCreate;

        protected override void Awake()
        {
            creates++;
            partnerSetAtCreate = partner is not null;
            sceneLoadedAtCreate = SceneObject.Scene is { IsLoaded: true };
        }
    }

    /// <summary>Needs <see cref="scenes"/> scenes in the build and a <see cref="TestProbe"/> in the first.</summary>
    public sealed class TestBuildRule : Component, IBuildListCheck
    {
        public int scenes;

        public void CheckBuildList(BuildListCheck build)
        {
            if (build.SceneCount < scenes)
                build.Fail($"needs {scenes} scenes");
            if (!build.SceneHas<TestProbe>(0))
                build.Fail(0, $"'{build.ScenePath(0)}' has no TestProbe");
        }
    }

    /// <summary>Shaped like the game's assets with a stable identity.</summary>
    public sealed class TestGoods : DataAsset
    {
        public string guid = "";
        public string label = "";
        public int price;
        public TestMover? template;
        public TestCatalogue? catalogue;
        public ZellShop.Platform.UI.Sprite? icon;

        protected override void OnLoaded() =>
            Loaded.Add($"{Id}: label={label} price={price} catalogue={catalogue?.title ?? "-"}");
    }

    public sealed class TestCatalogue : DataAsset
    {
        public string title = "";
        public List<TestGoods> goods = [];
        public TestGoods? featured;
        public SceneObject? core;

        protected override void OnLoaded() =>
            Loaded.Add($"{Id}: title={title} goods={goods.Count} featured={featured?.label ?? "-"}");
    }

    /// <summary>Joins on loading and leaves on unloading, as assets of a process-wide registry do; or fails to load.</summary>
    public sealed class TestMember : DataAsset
    {
        public bool failsToLoad;

        protected override void OnLoaded()
        {
            if (failsToLoad)
                throw new InvalidOperationException("no room");
            Loaded.Add($"{Id} joined");
        }

        protected override void OnUnloaded() => Loaded.Add($"{Id} left");
    }

    /// <summary>One field of every kind of value content can write.</summary>
    public sealed class TestKinds : DataAsset
    {
        public int count;
        public long big;
        public float ratio;
        public double precise;
        public byte small;
        public bool flag;
        public string text = "";
        public string? nothing = "set";
        public int? maybe;
        public Gait gait;
        public Vector2 flat;
        public Vector3 point;
        public Vector4 wide;
        public Quaternion turn;
        public Color hex;
        public Color hexAlpha;
        public Color rgb;
        public Curve? linear;
        public Curve? smooth;
        public Gradient? fade;
        public List<int> numbers = [];
        public string[] words = [];
        public TestEntry? entry;
        public List<TestEntry> entries = [];
        public TestSpot spot;
        public TestBadge? badge;
        public TestGoods? goods;
        public SceneObject? crate;
        public TestMover? crateMover;
        public readonly int fixedValue = 3;
    }

    public sealed class TestEntry
    {
        public int amount;
        public TestGoods? currency;
        public List<TestSpot> spots = [];
    }

    public struct TestSpot
    {
        public float x;
        public float y;
    }

    /// <summary>Written as text through <see cref="ContentTypes.RegisterValue{T}"/>.</summary>
    public sealed record TestBadge(string Text);

    /// <summary>One field for each rule an authored value can have.</summary>
    public sealed class TestRuled : Component
    {
        [Positive]
        public float speed = 1f;
        [NonNegative]
        public int price;
        [Within(1, 64)]
        public Vector2Int table = new(1, 1);
        [Within(0, 180, Open = true)]
        public float fieldOfView = 60f;
        [MaxMagnitude(AuthoredBounds.World)]
        public Vector3 point;
        [MinCount(2)]
        public Vector3[] points = [];
        [Within(0, 100)]
        public TestLevels<float> levels = new();
        public float ratio;
        public Vector3 offset;
        public Color tint;
    }

    /// <summary>Shaped like a per-level table: the rules of the field that holds it reach its levels.</summary>
    public sealed class TestLevels<T>
    {
        [MinCount(1)]
        public T[] levels = [];
    }

    /// <summary>What a scene may hold only once.</summary>
    [OnePerScene]
    public sealed class TestAvatar : Component
    {
    }

    public interface ITestCounter
    {
    }

    /// <summary>Shaped like the game's service bases: one per scene for each service type.</summary>
    [OnePerScene]
    public abstract class TestService<T> : Component where T : class
    {
    }

    public sealed class TestCounter : TestService<ITestCounter>, ITestCounter
    {
    }

    public sealed class OtherTestCounter : TestService<ITestCounter>, ITestCounter
    {
    }

    public sealed class Twin : Component
    {
    }

    public static class Elsewhere
    {
        public sealed class Twin : Component
        {
        }
    }
}
