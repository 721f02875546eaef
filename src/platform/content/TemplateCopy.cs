using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

/// <summary>Copies of built templates inside the objects of a content file.</summary>
internal static class TemplateCopy
{
    /// <summary>
    /// A copy of <paramref name="template"/> under <paramref name="parent"/>; without a parent a root of
    /// the scene being built, or, when <paramref name="detached"/>, a root outside every scene.
    /// </summary>
    public static SceneObject Make(SceneObject template, SceneObject? parent, bool detached)
    {
        if (parent is not null)
            return SceneObject.Instantiate(template, parent.Node);
        if (!detached)
            return SceneObject.Instantiate(template);

        // Made under a throwaway template so it never joins a scene, then cut loose.
        var holder = SceneObject.CreateTemplate(template.Name);
        var copy = SceneObject.Instantiate(template, holder.Node);
        copy.Node.AttachTo(null);
        return copy;
    }

    /// <summary>Copies the template's fields and enabled flags again, for a copy made before they were set.</summary>
    public static void CopyFields(SceneObject template, SceneObject copy)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        Pair(template, copy, map);
        FieldCopier.CopyComponents(map);
        foreach (var (source, target) in map)
        {
            if (source is Component component)
                ((Component)target).Enabled = component.Enabled;
        }
    }

    // A copy has its template's shape: the same children and components in the same order.
    private static void Pair(SceneObject source, SceneObject copy, Dictionary<object, object> map)
    {
        map[source] = copy;
        map[source.Node] = copy.Node;
        for (var i = 0; i < source.Components.Count; i++)
            map[source.Components[i]] = copy.Components[i];
        for (var i = 0; i < source.Node.ChildCount; i++)
            Pair(source.Node.GetChild(i).SceneObject, copy.Node.GetChild(i).SceneObject, map);
    }
}
