/*
 * Adds components to an object and finds them by type on the object, its ancestors or its
 * descendants. Adding through a type argument or a Type ends in one private method, which lists
 * the component and then runs its callbacks if the object is active. Lookups scan that same list
 * in order and skip destroyed components. The tree searches repeat this scan per object, climbing
 * through Node.Parent or recursing through the child list.
 */
namespace ZellShop.Platform.SceneGraph;

public sealed partial class SceneObject
{
    /// <summary>Adds a component; on an active object its creation and enable callbacks run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"'{type.Name}' is not a concrete component type", nameof(type));
        // Needs a public parameterless constructor, which the generic overload's new() constraint
        // checks at compile time; here a type without one throws MissingMethodException.
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed");
        // Listed before its callbacks run, so a lookup made inside them can already find it. On an
        // inactive object the callbacks wait for RefreshActive.
        AttachComponent(component);
        if (ActiveInHierarchy)
        {
            component.RunCreate();
            // RunCreate may have disabled or destroyed the component or deactivated the object, so
            // all three are checked again.
            if (component.Enabled && ActiveInHierarchy && !component.IsDestroyed)
                component.RunEnable();
        }

        return component;
    }

    /// <summary>Attaches without callbacks; for objects that are not yet in a loaded scene.</summary>
    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        HierarchyChanged();
    }

    /// <summary>
    /// T may be a base class or an interface; of several matches the earliest in the list wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsDestroyed)
                return found;
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
                return _components[i];
        }

        return null;
    }

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole subtree in one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T found && !_components[i].IsDestroyed)
                results.Add(found);
        }
    }

    /// <summary>This object first, then its ancestors upwards; inactive ones are searched unless told not to.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
    {
        for (var node = Node; node is not null; node = node.Parent)
        {
            var obj = node.SceneObject;
            // Skips rather than stops, because an inactive object can have an active parent.
            if (!includeInactive && !obj.ActiveInHierarchy)
                continue;
            var found = obj.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Nothing below an inactive object is active, so the whole branch is skipped. Objects
        // outside every scene are never active and are searched anyway.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        var found = GetComponent<T>();
        if (found is not null)
            return found;
        var children = Node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return;
        GetComponents(results);
        var children = Node.ChildList;
        for (var i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }
}
