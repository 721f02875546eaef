using ZellShop.Platform.Animation;

namespace ZellCore.Runtime.MVVM.ViewModels.Animation;

/// <summary>Sets the animator's bool <see cref="parameter"/> from a bool cell.</summary>
public sealed class VMAnimatorBindBool : AViewModel<bool, Animator>
{
    public string parameter = "";

    protected override void OnValue(bool value) => Component?.SetBool(parameter, value);
}
