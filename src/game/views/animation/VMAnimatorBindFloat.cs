using ZellShop.Platform.Animation;

namespace ZellCore.Runtime.MVVM.ViewModels.Animation;

/// <summary>Sets the animator's float <see cref="parameter"/> from a float cell.</summary>
public sealed class VMAnimatorBindFloat : AViewModel<float, Animator>
{
    public string parameter = "";

    protected override void OnValue(float value) => Component?.SetFloat(parameter, value);
}
