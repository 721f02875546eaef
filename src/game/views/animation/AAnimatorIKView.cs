using ZellShop.Platform.Animation;

namespace ZellCore.Runtime.MVVM.ViewModels.Animation;

/// <summary>
/// A view over one cell that takes part in its animator's inverse-kinematics pass from its first
/// frame until it goes; the handler is made once, so joining and leaving allocate nothing.
/// </summary>
public abstract class AAnimatorIKView<TData> : AViewModel<TData, Animator>
{
    private readonly Action<Animator> _onIK;
    private Animator? _animator;

    protected AAnimatorIKView() => _onIK = OnIK;

    protected override void Start()
    {
        base.Start();
        _animator = Component;
        if (_animator is not null)
            _animator.IKPass += _onIK;
    }

    protected override void OnDestroy()
    {
        if (_animator is not null)
            _animator.IKPass -= _onIK;
        base.OnDestroy();
    }

    /// <summary>Sets this view's goals or look-at on <paramref name="animator"/>, once a pass.</summary>
    protected abstract void OnIK(Animator animator);
}
