/*
 * Checks when a newly built converter announces its product and how the popup queues and closes
 * announcements. An invoker beside the converter watches the converter's node and hands its
 * content to the popup; whether it has done so is kept in the preferences as 0 or 1. Tests create
 * the popup before the first step, except for the one that checks what happens without it.
 */
using PopupNewProduct;
using ZellCommons.Runtime.Progression.Building;
using ZellCommons.Runtime.Progression.Node;
using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;
using static ZellShop.Game.Tests.Store.StoreFixture;

namespace ZellShop.Game.Tests.Store.Popup;

public sealed class NewProductPopupTests
{
    /// <summary>
    /// Starts with the guid of the node made by Juicer; the two must stay in step, or the tests
    /// would read an entry that the invoker does not write.
    /// </summary>
    private const string Key = "juicer_popup_used";

    private static readonly Sprite _juiceIcon = new() { name = "juice" };

    private static ProgressionNode Juicer(int level) => Node(level, steps: 2, guid: "juicer");

    /// <summary>
    /// Puts converter and invoker on the same object, inactive until both are filled in. The
    /// channel gets a node of its own, so levels of the juicer node do not touch it.
    /// </summary>
    private static NewProductPopupInvoker Converter(ProgressionNode node)
    {
        var station = new SceneObject("juicer");
        station.SetActive(false);
        var converter = station.AddComponent<ModelStackableConverter>();
        converter.node = node;
        converter.channel = new ProgressionChannel<StackableConverterLevel> { node = new ProgressionNode() };
        var invoker = station.AddComponent<NewProductPopupInvoker>();
        invoker.popupContent = new UnlockedProductInfo { icon = _juiceIcon, label = "Fresh juice!" };
        station.SetActive(true);
        return invoker;
    }

    private static ModelPopupNewProduct Popup() => new SceneObject("popup").AddComponent<ModelPopupNewProduct>();

    [Theory]
    [InlineData(null, 1, true, 1)] // built in an earlier run, never announced
    [InlineData(0, 1, true, 1)]
    [InlineData(1, 1, false, 1)] // announced in an earlier run
    [InlineData(null, 0, false, 0)] // not built yet
    public void At_the_start_of_a_run_the_popup_shows_only_for_a_built_converter_never_announced(int? stored, int level, bool shown, int storedAfter)
    {
        var preferences = new MemoryPreferenceStore();
        // Written before the host is created with this store, so the run starts with the value of
        // an earlier one. Null leaves the entry missing, which is a different case from a stored
        // 0.
        if (stored is { } value)
            preferences.SetInt(Key, value);
        using var host = new TestHost(preferences);
        var popup = Popup();
        Converter(Juicer(level));

        host.Step();

        Assert.Equal(shown, popup.Visible.Value);
        // The fallback of -1 tells a missing entry from a stored 0: in the unbuilt row 0 is
        // expected, so the entry is written even though nothing was announced.
        Assert.Equal(storedAfter, preferences.GetInt(Key, -1));
    }

    [Fact]
    public void Building_the_converter_shows_its_product_once_and_closing_hides_it_for_good()
    {
        using var host = new TestHost();
        var popup = Popup();
        var juicer = Juicer(0);
        Converter(juicer);
        host.Step();

        juicer.Upgrade();
        // No step after Upgrade: the popup has to be filled during the call.
        var shown = (popup.Visible.Value, popup.Icon.Value, popup.Label.Value);
        popup.OnClose(new SignalClick());
        var closed = popup.Visible.Value;
        // Level 2, the second of the node's two steps, must not announce the product again.
        juicer.Upgrade();

        Assert.Equal((true, _juiceIcon, "Fresh juice!"), shown);
        Assert.False(closed);
        Assert.False(popup.Visible.Value);
        Assert.Equal(1, host.Preferences.GetInt(Key));
    }

    [Fact]
    public void Two_products_announced_at_once_show_one_after_the_other()
    {
        using var host = new TestHost();
        var popup = Popup();
        var cider = new UnlockedProductInfo { label = "Cider!" };
        Converter(Juicer(1));
        host.Step();
        // The popup is already showing the juice, so the cider has to wait; the label read next
        // must still be the first one.
        popup.Show(cider);

        var first = popup.Label.Value;
        popup.OnClose(new SignalClick());
        var second = (popup.Visible.Value, popup.Label.Value);
        // With the queue empty, closing hides the popup and brings up nothing further.
        popup.OnClose(new SignalClick());

        Assert.Equal("Fresh juice!", first);
        Assert.Equal((true, "Cider!"), second);
        Assert.False(popup.Visible.Value);
    }

    [Fact]
    public void Without_a_popup_on_screen_the_announcement_is_kept_for_a_later_run()
    {
        using var host = new TestHost();
        var invoker = Converter(Juicer(1));

        host.Step();

        Assert.False(invoker.IsUsed.Value);
        // The stored 0 leaves the product unannounced, the same state as the row above with 0 and
        // level 1 that does show the popup.
        Assert.Equal(0, host.Preferences.GetInt(Key, -1));
    }
}
