namespace ZellShop.Platform.SceneGraph;

public sealed partial class SceneObject
{
    /// <summary>
    /// Disables the object and its subtree at once and marks them gone; their destroy callbacks run
    /// at the end of the frame, before the next one begins.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        RefreshActive();
        MarkSubtreeDestroyed(this);
        if (Node.Parent is not null)
            Node.AttachTo(null);
        else
            _scene?.RemoveRoot(this);
        _scene = null;
        World.Loop.QueueDestroy(this);
    }

    /// <summary>Runs the destroy callbacks of this subtree, children after their parent.</summary>
    internal void FinishDestroy()
    {
        for (var i = 0; i < _components.Count; i++)
            _components[i].RunDestroy();
        var children = Node.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.FinishDestroy();
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
            return;
        component.RunDisable();
        component.MarkDestroyed();
        _components.Remove(component);
        HierarchyChanged();
        World.Loop.QueueDestroy(component);
    }

    private static void MarkSubtreeDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        for (var i = 0; i < obj._components.Count; i++)
            obj._components[i].MarkDestroyed();
        var children = obj.Node.ChildList;
        for (var i = 0; i < children.Count; i++)
            MarkSubtreeDestroyed(children[i].SceneObject);
    }
}
