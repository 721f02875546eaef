using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Maths;
using ZellShop.Platform.Physics;

namespace ZellCommons.Runtime.Stacking;

/// <summary>An interaction area of a store: carriers inside it are handed to the store's model, which moves one item.</summary>
public sealed class StackInteractor : ASignalEmitter<SignalStackInteract>
{
    public static readonly Filter<StackInteractor> Filter = Locator.Filter<StackInteractor>();

    private Collider? _hitbox;
    private FrameBounds _bounds;

    public Collider Hitbox => _hitbox ??= GetComponent<Collider>()
        ?? throw new InvalidOperationException($"stack interactor '{Name}' has no collider");

    /// <summary>The collider's world box as the frame's tests see it.</summary>
    internal Bounds FrameWorldBounds() => _bounds.Get(Hitbox);

    public void Interact(ModelStackComponent stack)
    {
        if (_bounds.Contains(Hitbox, stack.Node.Position))
            Emit(new SignalStackInteract(stack));
    }

    protected override void OnEnable() => Filter.Add(this);

    protected override void OnDisable() => Filter.Remove(this);
}
