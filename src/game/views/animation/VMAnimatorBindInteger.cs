using ZellShop.Platform.Animation;

namespace ZellCore.Runtime.MVVM.ViewModels.Animation;

/// <summary>Sets the animator's integer <see cref="parameter"/> from an int cell.</summary>
public sealed class VMAnimatorBindInteger : AViewModel<int, Animator>
{
    public string parameter = "";

    protected override void OnValue(int value) => Component?.SetInteger(parameter, value);
}
