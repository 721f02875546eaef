using ZellCore.Runtime.Utils;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels;

/// <summary>Shows its own object exactly while the value compares with <see cref="condition"/> as <see cref="mode"/> says.</summary>
public sealed class VMActiveInt : AViewModel<int, SceneObject>
{
    public ComparsionMode mode;
    public int condition;

    protected override void OnValue(int value) => Component?.SetActive(Comparsion.Holds(mode, value, condition));
}
