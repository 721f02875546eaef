using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;

namespace PopupNewProduct;

/// <summary>
/// Announces the product of the converter on its object or above it once, the first time the
/// converter is found built; whether that happened is stored under the converter node's guid +
/// "_popup_used". On an object of its own below the converter it can be kept inactive until the
/// announcement is wanted, and looks as it becomes active.
/// </summary>
public sealed class NewProductPopupInvoker : Component
{
    public const string KeySuffix = "_popup_used";

    public UnlockedProductInfo popupContent = new();

    private ModelStackableConverter? _converter;

    public ObservableData<bool> IsUsed { get; } = new(false);

    private ModelStackableConverter Converter => _converter ??= GetComponentInParent<ModelStackableConverter>()
        ?? throw new InvalidOperationException($"new-product popup invoker '{Name}' has no converter on its object or above it");

    protected override void Start()
    {
        var node = Converter.node ?? throw new InvalidOperationException($"converter '{Name}' has no node");
        ObservableUtils.ConnectPref(IsUsed, node.guid + KeySuffix, false);
        node.NodeLevel.OnValue += OnLevel;
    }

    protected override void OnDestroy()
    {
        if (_converter?.node is { } node)
            node.NodeLevel.OnValue -= OnLevel;
    }

    // With no popup on screen to show it, the announcement is kept for later instead of being used up.
    private void OnLevel(int level)
    {
        if (level <= 0 || IsUsed.Value || ModelPopupNewProduct.Container.Instance is not { } popup)
            return;
        IsUsed.Value = true;
        popup.Show(popupContent);
    }
}
