using ZellShop.Platform.Animation;

namespace ZellCore.Runtime.MVVM.ViewModels.Animation;

/// <summary>Sets the animator's trigger <see cref="parameter"/> at every signal of a channel.</summary>
public sealed class VMAnimatorBindTrigger : AViewModel<Animator>
{
    public string parameter = "";

    public override void OnSignal() => Component?.SetTrigger(parameter);
}
