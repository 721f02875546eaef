using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.SceneGraph;

/// <summary>
/// Places a scene object: local position, rotation and scale relative to the parent node. World values
/// are cached and recomputed on the first read after a local value of this node or of an ancestor, or
/// the parent, changed; moving a parent moves its children at once.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> _children = [];
    private SceneNode? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // Starts stale. A stale node's descendants are all stale too, so marking stops at the first
    // stale node it meets and reading refreshes only the chain above the node read. Writing a local
    // value equal to the one held marks nothing: per-frame writers often set the same value again.
    private WorldPlacement _world;

    // Set when a child refreshed since this node last marked its children: while it is clear, every
    // child is stale already and marking need not visit them. A moving character's parts are mostly
    // not read between its moves, and visiting each of them costs a cache miss in a large scene.
    private bool _childRefreshed;

    internal SceneNode(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value)
                return;
            _localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            if (_localRotation == value)
                return;
            _localRotation = value;
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value)
                return;
            _localScale = value;
            MarkStale();
        }
    }

    public SceneNode? Parent => _parent;

    public ChildNodes Children => new(_children);

    public int ChildCount => _children.Count;

    public SceneNode GetChild(int index) => _children[index];

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            if (!_world.fresh)
                Refresh();
            return _world.position;
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (!_world.fresh)
                Refresh();
            return _world.rotation;
        }
        set => LocalRotation = _parent is null
            ? value
            : Quaternion.Normalize(Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation)));
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale as a vector; exact only while no rotated parent scales unevenly.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (!_world.fresh)
                Refresh();
            return _world.lossyScale;
        }
    }

    /// <summary>Local scale, then rotation, then position, then the parent's matrix (row vectors, as System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (!_world.fresh)
                Refresh();
            return _world.matrix;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Index among the parent's children, or among the scene's roots for a root node.</summary>
    public int SiblingIndex
    {
        get => Siblings()?.IndexOf(this) ?? 0;
        set
        {
            var siblings = Siblings();
            if (siblings is null)
                return;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            SceneObject.HierarchyChanged();
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    // Undoes each level in turn rather than inverting the matrix, so that a zero scale maps to 0
    // instead of making the whole inverse fail.
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = _parent is null ? world : _parent.InverseTransformPoint(world);
        return SafeDivide(Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation)), _localScale);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves this node under <paramref name="parent"/> (null: a root of its scene).</summary>
    public void SetParent(SceneNode? parent, bool worldPositionStays = true) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    public bool IsChildOf(SceneNode ancestor)
    {
        for (var n = this; n is not null; n = n._parent)
        {
            if (n == ancestor)
                return true;
        }

        return false;
    }

    public SceneNode? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            SceneNode? next = null;
            foreach (var child in node._children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
                return null;
            node = next;
        }

        return node;
    }

    internal List<SceneNode> ChildList => _children;

    internal void AttachTo(SceneNode? parent, int index = -1)
    {
        _parent?._children.Remove(this);
        _parent = parent;
        MarkStale();
        if (parent is null)
            return;
        if (index < 0 || index > parent._children.Count)
            parent._children.Add(this);
        else
            parent._children.Insert(index, this);
    }

    private void MarkStale()
    {
        if (!_world.fresh)
            return;
        _world.fresh = false;
        if (!_childRefreshed)
            return;
        _childRefreshed = false;
        for (var i = 0; i < _children.Count; i++)
            _children[i].MarkStale();
    }

    private void Refresh()
    {
        var local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world.matrix = local;
            _world.position = _localPosition;
            _world.rotation = _localRotation;
            _world.lossyScale = _localScale;
        }
        else
        {
            _world.matrix = local * _parent.LocalToWorldMatrix;
            _world.position = _world.matrix.Translation;
            _world.rotation = Quaternion.Concatenate(_localRotation, _parent.Rotation);
            _world.lossyScale = _parent.LossyScale * _localScale;
            _parent._childRefreshed = true;
        }

        _world.fresh = true;
    }

    private List<SceneNode>? Siblings() =>
        _parent is not null ? _parent._children : SceneObject.Scene?.RootNodes;

    private static Vector3 SafeDivide(Vector3 v, Vector3 s) =>
        new(s.X == 0 ? 0 : v.X / s.X, s.Y == 0 ? 0 : v.Y / s.Y, s.Z == 0 ? 0 : v.Z / s.Z);

    // Sequential, so the flag and the position that an unchanged read touches share a cache line.
    private struct WorldPlacement
    {
        public bool fresh;
        public Vector3 position;
        public Quaternion rotation;
        public Vector3 lossyScale;
        public Matrix4x4 matrix;
    }
}
