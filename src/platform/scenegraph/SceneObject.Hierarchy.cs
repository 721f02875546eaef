namespace ZellShop.Platform.SceneGraph;

public sealed partial class SceneObject
{
    /// <summary>Activation changes take effect at once: enable and disable callbacks run inside the call.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
            return;
        _activeSelf = active;
        RefreshActive();
    }

    public void SetParent(SceneObject? parent, bool worldPositionStays = true)
    {
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && parent.Node.IsChildOf(Node))
            throw new InvalidOperationException($"'{parent.Name}' is inside '{Name}' and cannot become its parent");

        var position = Node.Position;
        var rotation = Node.Rotation;
        var scale = Node.LossyScale;
        var oldScene = Scene;
        if (Node.Parent is null)
            _scene?.RemoveRoot(this);
        if (parent is null)
        {
            Node.AttachTo(null);
            (oldScene ?? World.ActiveScene).AddRoot(this);
        }
        else
        {
            AttachUnder(parent, -1);
        }

        if (worldPositionStays)
        {
            Node.Position = position;
            Node.Rotation = rotation;
            var parentScale = parent?.Node.LossyScale ?? System.Numerics.Vector3.One;
            Node.LocalScale = new(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        HierarchyChanged();
        RefreshActive();
        RejoinSubtree();
    }

    private void RejoinSubtree()
    {
        // By index: a rejoin may add components.
        var components = Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled)
                components[i].RejoinOnParentChanged();
        }

        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.RejoinSubtree();
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Tells the world that children were reordered or moved, for what it derives from the hierarchy.</summary>
    internal void HierarchyChanged() => _world?.HierarchyChanged();

    private void AttachUnder(SceneObject parent, int index)
    {
        _scene = null;
        Node.AttachTo(parent.Node, index);
    }

    private bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed)
            return false;
        var parent = Parent;
        if (parent is not null)
            return parent.ActiveInHierarchy;
        return _scene is { IsLoaded: true };
    }

    /// <summary>Brings this subtree's hierarchy state and callbacks in line with its flags.</summary>
    internal void RefreshActive()
    {
        var now = ComputeActiveInHierarchy();
        if (now == ActiveInHierarchy)
            return;

        ActiveInHierarchy = now;

        // Index loops: a callback may add components or children while this runs, or remove one and
        // shift the rest down; then the walk starts over, which repeats nothing already done.
        if (now)
        {
            for (var i = 0; i < _components.Count && ActiveInHierarchy; i++)
            {
                var component = _components[i];
                component.RunCreate();
                if (component.Enabled && ActiveInHierarchy && !component.IsDestroyed)
                    component.RunEnable();
                if (Shifted(_components, i, component))
                    i = -1;
            }
        }
        else
        {
            for (var i = 0; i < _components.Count; i++)
            {
                var component = _components[i];
                component.RunDisable();
                if (Shifted(_components, i, component))
                    i = -1;
            }
        }

        var nodes = Node.ChildList;
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            node.SceneObject.RefreshActive();
            if (Shifted(nodes, i, node))
                i = -1;
        }
    }

    private static bool Shifted<T>(List<T> list, int index, T item) where T : class =>
        index >= list.Count || !ReferenceEquals(list[index], item);
}
