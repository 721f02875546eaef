using ZellShop.Platform.Animation;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels.Animation;

/// <summary>
/// Binds every parameter of the animator on its object to the model cell of the same name: float and
/// int parameters to float and int cells, bool parameters to bool cells, and triggers to bool cells
/// (true sets the trigger, false resets it). The animator stops animating while nothing of it is seen.
/// A parameter without a matching cell is logged as not found and left alone.
/// </summary>
public sealed class VMAnimator : Component
{
    private readonly Dictionary<string, (ObservableData<float> Cell, Action<float> Handler)> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (ObservableData<int> Cell, Action<int> Handler)> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (ObservableData<bool> Cell, Action<bool> Handler)> _bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (ObservableData<bool> Cell, Action<bool> Handler)> _triggers = new(StringComparer.Ordinal);

    protected override void Start()
    {
        if (GetComponent<Animator>() is not { } animator)
            return;
        animator.cullingMode = AnimatorCullingMode.CullCompletely;
        if (GetComponentInParent<ModelBehaviour>(includeInactive: false) is not { } model)
            return;
        var parameters = animator.Parameters;
        for (var i = 0; i < parameters.Count; i++)
            Bind(model, animator, parameters[i]);
    }

    protected override void OnDestroy()
    {
        foreach (var (cell, handler) in _floats.Values)
            cell.OnValue -= handler;
        foreach (var (cell, handler) in _ints.Values)
            cell.OnValue -= handler;
        foreach (var (cell, handler) in _bools.Values)
            cell.OnValue -= handler;
        foreach (var (cell, handler) in _triggers.Values)
            cell.OnValue -= handler;
    }

    private void Bind(ModelBehaviour model, Animator animator, AnimatorParameter parameter)
    {
        var name = parameter.name;
        switch (parameter.type)
        {
            case AnimatorParameterType.Float:
                Subscribe(_floats, model.GetObservableData<float>(name), name, value => animator.SetFloat(name, value));
                break;
            case AnimatorParameterType.Int:
                Subscribe(_ints, model.GetObservableData<int>(name), name, value => animator.SetInteger(name, value));
                break;
            case AnimatorParameterType.Bool:
                Subscribe(_bools, model.GetObservableData<bool>(name), name, value => animator.SetBool(name, value));
                break;
            default:
                Subscribe(_triggers, model.GetObservableData<bool>(name), name, value =>
                {
                    if (value)
                        animator.SetTrigger(name);
                    else
                        animator.ResetTrigger(name);
                });
                break;
        }
    }

    // Subscribing applies the cell's value at once. A name bound twice keeps its first binding.
    private static void Subscribe<T>(Dictionary<string, (ObservableData<T> Cell, Action<T> Handler)> kept, ObservableData<T>? cell, string name, Action<T> handler)
    {
        if (cell is null || !kept.TryAdd(name, (cell, handler)))
            return;
        cell.OnValue += handler;
    }
}
