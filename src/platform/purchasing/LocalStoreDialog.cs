using System.Globalization;
using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Purchasing;

/// <summary>
/// The local store's question to the player, a screen of its own over everything the game shows:
/// the product, its price, and Buy or Cancel. Made on first use, kept across scene loads, hidden
/// between purchases.
/// </summary>
internal sealed class LocalStoreDialog
{
    private static readonly Vector2 _reference = new(1280f, 720f);

    private SceneObject? _root;
    private Label? _product;
    private Label? _price;
    private DialogButton? _buy;
    private DialogButton? _cancel;

    public bool IsShown => _root is { Exists: true, ActiveSelf: true };

    public void Show(Product product, Action buy, Action cancel)
    {
        if (_root is not { Exists: true })
            Build();
        var metadata = product.Metadata;
        _product!.text = metadata.LocalizedTitle.Length > 0 ? metadata.LocalizedTitle : product.Definition.Id;
        _price!.text = string.Format(CultureInfo.InvariantCulture, "{0} {1}", metadata.LocalizedPrice, metadata.IsoCurrencyCode);
        _buy!.Clicked = buy;
        _cancel!.Clicked = cancel;
        _root!.SetActive(true);
    }

    public void Hide()
    {
        if (_root is { Exists: true })
            _root.SetActive(false);
    }

    private void Build()
    {
        var root = new SceneObject("LocalStore");
        root.MarkPersistent();
        root.AddComponent<Canvas>().sortingOrder = LocalStore.DialogSortingOrder;
        root.AddComponent<CanvasScaler>().referenceResolution = _reference;
        root.AddComponent<GraphicRaycaster>();

        // The backdrop takes every click that misses the panel, so nothing behind it is touched.
        Stretch(Box("Backdrop", root, Vector2.Zero, Vector2.Zero)).AddComponent<Image>().color = Color.FromHex("#1D2838B3");
        var panel = Box("Panel", root, Vector2.Zero, new Vector2(560f, 330f));
        panel.AddComponent<Image>().color = Color.FromHex("#2B3A4F");
        Text(Box("Title", panel, new Vector2(0f, 120f), new Vector2(520f, 50f)), "CONFIRM PURCHASE", 36f, "#FFE3A3");
        _product = Text(Box("Product", panel, new Vector2(0f, 60f), new Vector2(520f, 44f)), "", 32f, "#E4ECF5");
        _price = Text(Box("Price", panel, new Vector2(0f, 12f), new Vector2(520f, 40f)), "", 30f, "#FFFFFF");
        Text(Box("Note", panel, new Vector2(0f, -36f), new Vector2(520f, 30f)), "local test store: no money is charged", 20f, "#9FB4CC");
        _buy = Button(panel, "Buy", new Vector2(-120f, -110f), "BUY", "#7ED99A");
        _cancel = Button(panel, "Cancel", new Vector2(120f, -110f), "CANCEL", "#E8A07A");
        _root = root;
    }

    private static DialogButton Button(SceneObject panel, string name, Vector2 position, string text, string color)
    {
        var button = Box(name, panel, position, new Vector2(200f, 64f));
        button.AddComponent<Image>().color = Color.FromHex(color);
        Text(Stretch(Box("Text", button, Vector2.Zero, Vector2.Zero)), text, 30f, "#1D2838");
        return button.AddComponent<DialogButton>();
    }

    private static SceneObject Box(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var box = new SceneObject(name, parent);
        var rect = box.AddComponent<RectNode>();
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return box;
    }

    private static SceneObject Stretch(SceneObject box)
    {
        var rect = box.GetComponent<RectNode>()!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        return box;
    }

    private static Label Text(SceneObject box, string text, float size, string color)
    {
        var label = box.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = Color.FromHex(color);
        label.raycastTarget = false;
        return label;
    }
}
