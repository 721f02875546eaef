/*
 * Measures what it costs to open and close a list screen in two ways over the same data. Setup
 * builds the window, its scrolling list and both templates by hand in a test host, and leaves the
 * screen and its content in fields that both benchmarks share. One benchmark hands the content to
 * the screen's own Show and Close; the other instantiates a header and the cards under the same
 * list parent, toggles the screen's visibility itself and destroys the copies. Each must leave the
 * window closed and the list without its own copies, because the next run starts from that state.
 */
using BenchmarkDotNet.Attributes;
using ZellCommons.Runtime.Looting.Core;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Progression.UIProgressionList;
using ZellCore.Runtime.MVVM.SignalEmitters.CanvasImage;
using ZellCore.Runtime.MVVM.ViewModels;
using ZellCore.Runtime.MVVM.ViewModels.Canvas;
using ZellCore.Runtime.MVVM.ViewModels.Label;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using InventoryService = ZellCommons.Runtime.Looting.Inventory.Inventory;

namespace ZellShop.Bench;

/// <summary>
/// Opening and closing the upgrade list screen with 20 cards under one header, each followed by the
/// window's slide (0.4 s of frames: the layout, the views, the tween): with the screen's pooled
/// cards, against the same list made by instantiating its 21 objects and destroying them again at
/// every open.
/// </summary>
[MemoryDiagnoser]
public class UpgradeListBenchmarks
{
    private const int Cards = 20;

    // Past the window's 0.3 s slide, so each show and close runs its motion to the end.
    private const float SlideSeconds = 0.4f;

    /// <summary>
    /// Sized for the header and 20 cards, 21 entries, and kept between runs, so that growing the
    /// list adds no allocations to the measured figures.
    /// </summary>
    private readonly List<SceneObject> _made = new(Cards + 1);
    private TestHost _host = null!;
    private ModelUILevelProgression _screen = null!;
    private DataProgressionCardList _content = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new TestHost();
        var money = new LootableDefinition { guid = "money", iconLabel = "coin", template = SceneObject.CreateTemplate("coin").AddComponent<ModelLootable>() };
        new SceneObject("services").AddComponent<InventoryService>().Receive(money, 500);

        var canvas = new SceneObject("hud");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var window = new SceneObject("list", canvas);
        window.AddComponent<RectNode>();
        window.AddComponent<Canvas>();
        // Bound by name to the screen's Visible, the value InstantiatedOpenAndClose sets directly;
        // the compiler won't catch a rename here.
        window.AddComponent<VMCanvasTranslate>().property = "Visible";
        _screen = window.AddComponent<ModelUILevelProgression>();
        var panel = new SceneObject("panel", window);
        panel.AddComponent<RectNode>();
        var view = new SceneObject("view", panel);
        view.AddComponent<RectNode>();
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var list = new SceneObject("cards", view);
        list.AddComponent<RectNode>();
        var layout = list.AddComponent<VerticalLayoutGroup>();
        layout.stretchChildren = true;
        layout.fitContent = true;
        view.AddComponent<ScrollRect>().content = list.GetComponent<RectNode>();

        // The parent and both templates must be in place before the warm-up below, since
        // InstantiatedOpenAndClose reads them from the screen.
        _screen.listParent = list.Node;
        _screen.cardTemplate = CardTemplate();
        _screen.headerTemplate = HeaderTemplate();

        var group = new DataProgressionCardGroup { headerLabel = "SHOP" };
        for (var i = 0; i < Cards; i++)
        {
            // Costs rise by 10 a card, from 10 for the first to 200 for the last, so the 500
            // received above covers any single card.
            var node = new ProgressionNode { upgrades = [new NodeLevelInfo { cost = [new LootEntry(money, 10 * (i + 1))] }] };
            group.cards.Add(new DataProgressionCard { title = $"Upgrade {i}", description = "better", node = node });
        }

        _content = new DataProgressionCardList { titleLabel = "UPGRADES", groups = [group] };

        // Warm the pools, the views' bindings and the frame lists, then put the screen's copies back
        // in their pools, so either way starts from an empty list.
        PooledOpenAndClose();
        PooledOpenAndClose();
        InstantiatedOpenAndClose();
        _screen.Show(new DataProgressionCardList());
        _screen.Close(default);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void PooledOpenAndClose()
    {
        _screen.Show(_content);
        _host.RunFor(SlideSeconds);
        _screen.Close(default);
        _host.RunFor(SlideSeconds);
    }

    [Benchmark(Baseline = true)]
    public void InstantiatedOpenAndClose()
    {
        // Only the first group is instantiated, while Show receives the whole list; the two do
        // equal work as long as Setup makes just one group.
        var group = _content.groups[0];
        _made.Add(SceneObject.Instantiate(_screen.headerTemplate!, _screen.listParent).SceneObject);
        // Index 0 is the header only because the previous run cleared the list.
        _made[0].GetComponent<ProgressionHeader>()!.Init(group);
        foreach (var card in group.cards)
        {
            var copy = SceneObject.Instantiate(_screen.cardTemplate!, _screen.listParent);
            copy.Init(card);
            _made.Add(copy.SceneObject);
        }

        // Sets the visibility without going through Show, so the screen is given no list and the
        // only cards added are the copies above.
        _screen.Visible.Value = true;
        _host.RunFor(SlideSeconds);
        _screen.Visible.Value = false;
        foreach (var made in _made)
            made.Destroy();
        // Clear keeps the capacity, so the next run refills the list without allocating a new
        // array.
        _made.Clear();
        _host.RunFor(SlideSeconds);
    }

    private static ProgressionHeader HeaderTemplate()
    {
        var root = SceneObject.CreateTemplate("header");
        root.AddComponent<RectNode>().sizeDelta = new(400, 40);
        root.AddComponent<Label>();
        root.AddComponent<VMLabel>().property = "HeaderLabel";
        return root.AddComponent<ProgressionHeader>();
    }

    private static ProgressionCard CardTemplate()
    {
        var root = SceneObject.CreateTemplate("card");
        root.AddComponent<RectNode>().sizeDelta = new(400, 96);
        root.AddComponent<Image>();
        var card = root.AddComponent<ProgressionCard>();
        foreach (var property in (string[])["Title", "Description", "LevelLabel"])
            Labelled(root, property);
        // The cost label doubles as the buy button: the image, click and visibility bindings go on
        // the outer object, with the text as its child.
        var buy = Labelled(root, "CostLabel");
        buy.AddComponent<Image>();
        buy.AddComponent<VMImageClick>().method = "BtnBuy";
        buy.AddComponent<VMActive>().property = "BuyVisible";
        return card;
    }

    /// <summary>
    /// Gives the property's name to both the outer object and the text binding, and returns the
    /// outer object so that a caller can add more components around the text.
    /// </summary>
    private static SceneObject Labelled(SceneObject parent, string property)
    {
        var obj = new SceneObject(property, parent);
        obj.AddComponent<RectNode>();
        var text = new SceneObject("text", obj);
        text.AddComponent<RectNode>();
        text.AddComponent<Label>();
        text.AddComponent<VMLabel>().property = property;
        return obj;
    }
}
