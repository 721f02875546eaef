using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM;

/// <summary>Finds the platform object a view drives: its scene object, its node or a sibling component.</summary>
internal static class ViewTarget
{
    public static TComponent? Find<TComponent>(Component view) where TComponent : class
    {
        if (typeof(TComponent) == typeof(SceneObject))
            return view.SceneObject as TComponent;
        if (typeof(TComponent) == typeof(SceneNode))
            return view.Node as TComponent;
        return view.GetComponent<TComponent>();
    }

    /// <summary>The nearest model on the view's object or its ancestors, inactive ones included.</summary>
    public static ModelBehaviour? FindModel(Component view) => view.GetComponentInParent<ModelBehaviour>(includeInactive: true);
}
