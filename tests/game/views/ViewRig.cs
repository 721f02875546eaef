using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Game.Tests.Views;

/// <summary>A model with a cell of every kind the views take, and a child object to put views on.</summary>
internal sealed class ViewRig : ModelBehaviour
{
    public ObservableData<bool> Flag { get; } = new(false);

    public ObservableData<int> Count { get; } = new(0);

    public ObservableData<float> Share { get; } = new(0f);

    public ObservableData<Color> Tint { get; } = new(Color.White);

    public ObservableData<SceneObject?> Template { get; } = new(null);

    public ObservableData<SceneNode?> Target { get; } = new(null);

    public ObservableData<Mesh?> Shape { get; } = new(null);

    public ObservableData<Material?> Look { get; } = new(null);

    public ObservableChannel Signal { get; } = new();

    /// <summary>A new model at the root and the object below it that the views go on.</summary>
    public static (ViewRig Model, SceneObject Part) Create()
    {
        var model = new SceneObject("model").AddComponent<ViewRig>();
        return (model, new SceneObject("part", model.SceneObject));
    }

    /// <summary>
    /// Adds a view bound to <paramref name="property"/> to <paramref name="part"/>. The name is set
    /// before the view's creation, which is when a channel view looks its channel up.
    /// </summary>
    public static TView Bind<TView>(SceneObject part, string property) where TView : Component, new()
    {
        var active = part.ActiveSelf;
        part.SetActive(false);
        var view = part.AddComponent<TView>();
        typeof(TView).GetField("property")!.SetValue(view, property);
        part.SetActive(active);
        return view;
    }
}
