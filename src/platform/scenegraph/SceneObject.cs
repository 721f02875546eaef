using ZellShop.Platform.Logging;

namespace ZellShop.Platform.SceneGraph;

/// <summary>
/// An object of the scene graph: a name, a layer, an active flag, a node and components. An object
/// belongs to a scene through its root; a template belongs to none and never runs callbacks.
/// </summary>
public sealed partial class SceneObject : ILogContext
{
    private readonly List<Component> _components = [];
    private readonly SceneWorld? _world;
    private bool _activeSelf = true;
    private Scene? _scene;

    /// <summary>
    /// Creates an object under <paramref name="parent"/>, in the parent's world, or without a parent
    /// as a root of the active scene of the running world.
    /// </summary>
    public SceneObject(string name = "SceneObject", SceneObject? parent = null)
        : this(name, parent is null ? SceneWorld.Current : parent._world)
    {
        if (parent is not null)
        {
            Layer = parent.Layer;
            AttachUnder(parent, -1);
        }
        else
        {
            World.ActiveScene.AddRoot(this);
        }

        ActiveInHierarchy = ComputeActiveInHierarchy();
    }

    // An object outside every scene, not yet active: a template root, or a copy being made.
    private SceneObject(string name, SceneWorld? world)
    {
        Name = name;
        Node = new SceneNode(this);
        _world = world;
    }

    /// <summary>A detached object, outside every scene and world: the root of a template.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, world: null);

    /// <summary>The running game the object was made or instantiated in.</summary>
    /// <exception cref="InvalidOperationException">The object is part of a template, which belongs to no world.</exception>
    public SceneWorld World => _world ?? throw new InvalidOperationException($"'{Name}' is part of a template and belongs to no world");

    internal SceneWorld? WorldOrNull => _world;

    public string Name { get; set; }

    public SceneNode Node { get; }

    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, under active parents, in a loaded scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The scene of this object's root; null for templates.</summary>
    public Scene? Scene => Root._scene;

    public bool IsTemplate => Scene is null;

    public bool IsPersistent => Scene?.IsPersistent ?? false;

    /// <summary>False once destroyed: a destroyed object counts as gone.</summary>
    public bool Exists => !IsDestroyed;

    internal bool IsDestroyed { get; private set; }

    public SceneObject? Parent => Node.Parent?.SceneObject;

    public SceneObject Root
    {
        get
        {
            var node = Node;
            while (node.Parent is not null)
                node = node.Parent;
            return node.SceneObject;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public override string ToString() => Name;

    string ILogContext.LogName => $"'{Name}'";

    /// <summary>Keeps this object (its root) across scene loads.</summary>
    public void MarkPersistent()
    {
        var root = Root;
        var persistent = World.PersistentScene;
        if (root._scene == persistent || root.IsDestroyed)
            return;
        root._scene?.RemoveRoot(root);
        persistent.AddRoot(root);
        root.RefreshActive();
    }

    internal void SetRootScene(Scene? scene) => _scene = scene;
}
