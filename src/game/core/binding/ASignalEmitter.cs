using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.MVVM;

/// <summary>Sends payloads to the method named by <see cref="method"/> on the nearest model above it.</summary>
public abstract class ASignalEmitter<TPayload> : Component
{
    public string method = "";

    private ModelBehaviour? _model;
    private Action<TPayload>? _listener;

    // An emitter must sit on or below a model; without one the lookup fails loudly.
    private ModelBehaviour Model => _model ??= ViewTarget.FindModel(this)
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no model above it");

    private Action<TPayload>? Listener => _listener ??= Model.GetAction<TPayload>(method);

    /// <summary>Calls the bound model method at once; does nothing when it was not found.</summary>
    public void Emit(TPayload payload) => Listener?.Invoke(payload);
}
