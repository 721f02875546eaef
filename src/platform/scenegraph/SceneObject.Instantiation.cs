
namespace ZellShop.Platform.SceneGraph;

public sealed partial class SceneObject
{
    /// <summary>
    /// Copies <paramref name="template"/>'s tree under <paramref name="parent"/> (null: a root of the
    /// active scene) with the template's local placement. Components are new objects of the same types
    /// with authored fields copied: structs, plain objects, arrays and lists anew, and references into
    /// the copied tree, at any depth of those, point at the copy; others stay, as do shared assets.
    /// An active copy runs its creation and enable callbacks before this returns.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, SceneNode? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
            throw new ArgumentException($"template '{template.Name}' has been destroyed", nameof(template));

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CloneTree(template, map, parent is null ? SceneWorld.Current : parent.SceneObject._world);
        FieldCopier.CopyComponents(map);

        if (parent is not null)
            copy.AttachUnder(parent.SceneObject, -1);
        else
            copy.World.ActiveScene.AddRoot(copy);
        copy.RefreshActive();
        return copy;
    }

    /// <summary>Copies the template's whole object and returns the copy's counterpart of <paramref name="template"/>.</summary>
    public static T Instantiate<T>(T template, SceneNode? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var source = template.SceneObject;
        var index = source._components.IndexOf(template);
        var copy = Instantiate(source, parent);
        return (T)copy._components[index];
    }

    private static SceneObject CloneTree(SceneObject source, Dictionary<object, object> map, SceneWorld? world)
    {
        var clone = new SceneObject(source.Name, world)
        {
            Layer = source.Layer,
            _activeSelf = source._activeSelf,
        };
        clone.Node.LocalPosition = source.Node.LocalPosition;
        clone.Node.LocalRotation = source.Node.LocalRotation;
        clone.Node.LocalScale = source.Node.LocalScale;
        map[source] = clone;
        map[source.Node] = clone.Node;

        foreach (var component in source._components)
        {
            if (component.IsDestroyed)
                continue;
            var copy = (Component)Activator.CreateInstance(component.GetType())!;
            copy.Enabled = component.Enabled;
            clone.AttachComponent(copy);
            map[component] = copy;
        }

        foreach (var child in source.Node.ChildList)
        {
            if (child.SceneObject.IsDestroyed)
                continue;
            var childClone = CloneTree(child.SceneObject, map, world);
            childClone.Node.AttachTo(clone.Node);
        }

        return clone;
    }
}
