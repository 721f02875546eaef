using System.Numerics;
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
