using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM.ViewModels;

/// <summary>
/// Shows its own object exactly when the value differs from <see cref="invert"/>. It stays subscribed
/// while hidden, so it shows the object again when the value turns back.
/// </summary>
public sealed class VMActive : AViewModel<bool, SceneObject>
{
    public bool invert;

    protected override void OnValue(bool value) => Component?.SetActive(value != invert);
}
