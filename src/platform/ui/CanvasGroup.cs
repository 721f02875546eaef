using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.UI;

/// <summary>
/// Fades and locks a whole subtree. Only enabled groups take part: a hidden window disables its
/// group together with its canvas.
/// </summary>
public sealed class CanvasGroup : Component
{
    [Within(0, 1)]
    public float alpha = 1f;

    /// <summary>False: pointer events still stop at the subtree's graphics but reach no handler.</summary>
    public bool interactable = true;

    /// <summary>False: the subtree's graphics are not hit at all, so pointers reach what lies below.</summary>
    public bool blocksRaycasts = true;

    /// <summary>The product of the alphas of the enabled groups on this object and above it.</summary>
    public float EffectiveAlpha => AlphaAt(SceneObject);

    internal static float AlphaAt(SceneObject obj)
    {
        var product = 1f;
        for (var node = obj.Node; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                    product *= group.alpha;
            }
        }

        return product;
    }

    internal static bool BlocksRaycastsAt(SceneObject obj)
    {
        for (var node = obj.Node; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, blocksRaycasts: false })
                    return false;
            }
        }

        return true;
    }

    internal static bool InteractableAt(SceneObject obj)
    {
        for (var node = obj.Node; node is not null; node = node.Parent)
        {
            var components = node.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true, interactable: false })
                    return false;
            }
        }

        return true;
    }
}
