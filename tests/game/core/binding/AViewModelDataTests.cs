/*
 * Pins down how a data view binds to a cell of the nearest model and what it does with the values.
 * The tests add a view to a scene object, set its property name and step the host: the first frame
 * looks the cell up and delivers its current value, and later changes arrive at once, without a
 * frame. A missing name logs a warning, whereas a cell of another type, an empty property or an
 * absent model leaves the view inert and the log empty. Destruction takes effect in the step after
 * Destroy and ends the subscription.
 */
using System.Numerics;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.UI;

namespace ZellShop.Game.Tests.Core.Binding;

public sealed class AViewModelDataTests
{
    /// <summary>
    /// The cells start with non-default values, so the first delivery to a view can be told from a
    /// label or list that was not touched.
    /// </summary>
    private sealed class ShopModel : ModelBehaviour
    {
        // A field, not a property: views must not find it.
        public ObservableData<bool> banner = new(true);

        public ObservableData<string?> Title { get; } = new("Open");

        public ObservableData<int> Count { get; } = new(3);

        public ObservableData<float> Height { get; } = new(2.5f);

        /// <summary>
        /// Has no initializer and no setter, so it stays null: the property is found by name but
        /// gives no cell.
        /// </summary>
        public ObservableData<bool>? Unset { get; }
    }

    /// <summary>
    /// Shares the name Title with ShopModel but holds another text, so a label shows which of the
    /// two models its view is bound to.
    /// </summary>
    private sealed class OtherModel : ModelBehaviour
    {
        public ObservableData<string?> Title { get; } = new("Other");
    }

    /// <summary>
    /// Counts deliveries as well as showing them, so a repeated delivery of the same text is
    /// noticed. A null value is shown as empty text, and the label is skipped when there is none.
    /// </summary>
    private sealed class TextView : AViewModel<string?, Label>
    {
        public int Calls { get; private set; }

        protected override void OnValue(string? value)
        {
            Calls++;
            if (Component is { } label)
                label.text = value ?? "";
        }
    }

    /// <summary>
    /// Keeps the values in order of arrival, the initial one included, so a test can check both
    /// what was delivered and how often.
    /// </summary>
    private sealed class RecordView<T> : AViewModel<T, SceneObject>
    {
        public List<T> Values { get; } = [];

        public SceneObject? Target => Component;

        protected override void OnValue(T value) => Values.Add(value);
    }

    /// <summary>
    /// Takes SceneNode as its component type, so it moves the node of its own object. The value
    /// becomes the Y coordinate; X and Z are set to 0.
    /// </summary>
    private sealed class HeightView : AViewModel<float, SceneNode>
    {
        protected override void OnValue(float value)
        {
            if (Component is { } node)
                node.LocalPosition = new Vector3(0f, value, 0f);
        }
    }

    /// <summary>
    /// The name can be set after the view is added because a data view binds in its first frame. It
    /// must be set before the next host step; no inactive object is needed, as it is for channel
    /// views.
    /// </summary>
    private static (TextView View, Label Label) AddTextView(SceneObject obj, string property)
    {
        var label = obj.AddComponent<Label>();
        var view = obj.AddComponent<TextView>();
        view.property = property;
        return (view, label);
    }

    private static RecordView<T> AddRecordView<T>(SceneObject obj, string property)
    {
        var view = obj.AddComponent<RecordView<T>>();
        view.property = property;
        return view;
    }

    [Fact]
    public void A_label_view_shows_the_cell_text_before_its_first_frame_and_follows_every_change()
    {
        using var host = new TestHost();
        var model = new SceneObject("shop").AddComponent<ShopModel>();
        var (view, label) = AddTextView(new SceneObject("title", model.SceneObject), "Title");
        // Still empty, since creation alone does not deliver the cell's text.
        Assert.Equal("", label.text);

        host.Step();
        Assert.Equal("Open", label.text);

        model.Title.Value = "Closed";
        Assert.Equal("Closed", label.text);
        model.Title.Value = null;
        Assert.Equal("", label.text);
        host.Frames(3);

        // Three deliveries: Open on binding, then Closed, then null. The three extra frames add
        // none, so the view reacts to changes and does not poll.
        Assert.Equal(3, view.Calls);
        Assert.Empty(host.Logs.Entries);
    }

    [Theory]
    [InlineData("Count")] // an int cell
    [InlineData("Title")] // a string cell
    [InlineData("Unset")] // a property without a cell
    public void A_property_of_another_type_leaves_the_view_inert_without_a_message(string property)
    {
        using var host = new TestHost();
        var model = new SceneObject("shop").AddComponent<ShopModel>();
        // The view wants a bool cell. Count and Title hold other types, and Unset has the right
        // type but is null. In the three cases the property exists, which is why even the lookup
        // on destruction logs nothing.
        var view = AddRecordView<bool>(new SceneObject("flag", model.SceneObject), property);

        host.Step();
        model.Count.Value = 9;
        model.Title.Value = "Changed";
        view.SceneObject.Destroy();
        host.Step();

        Assert.Empty(view.Values);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void A_missing_property_warns_once_before_the_first_frame_and_once_more_on_destruction()
    {
        using var host = new TestHost();
        var model = new SceneObject("shop").AddComponent<ShopModel>();
        var view = AddRecordView<int>(new SceneObject("count", model.SceneObject), "Missing");
        // The type is named by its runtime name, so int appears as Int32.
        var warning = "ObservableData<Int32> Missing in ShopModel not found (Property required)";

        // Five frames and one warning: the lookup happens once and is not repeated each frame.
        host.Frames(5);
        Assert.Equal([warning], host.Logs.Warnings);
        // The log entry points at the model that was searched, not at the view that asked.
        Assert.Same(model, host.Logs.Entries[0].Context);

        // The view looks its cell up again to unsubscribe, so a name that was missing at the start
        // warns once more.
        view.SceneObject.Destroy();
        host.Step();

        Assert.Equal([warning, warning], host.Logs.Warnings);
        Assert.Empty(view.Values);
    }

    [Fact]
    public void The_warning_names_the_value_type_of_the_view()
    {
        using var host = new TestHost();
        var model = new SceneObject("shop").AddComponent<ShopModel>();
        var (view, label) = AddTextView(new SceneObject("subtitle", model.SceneObject), "Subtitle");

        host.Step();

        Assert.Equal(["ObservableData<String> Subtitle in ShopModel not found (Property required)"], host.Logs.Warnings);
        // A failed lookup does not call OnValue with a default value, so the label keeps what it
        // had.
        Assert.Equal(0, view.Calls);
        Assert.Equal("", label.text);
    }

    [Fact]
    public void A_field_of_that_name_is_not_found()
    {
        using var host = new TestHost();
        var model = new SceneObject("shop").AddComponent<ShopModel>();
        var view = AddRecordView<bool>(new SceneObject("banner", model.SceneObject), "banner");

        host.Step();
        // The name matches exactly, case included, and the value type fits, so being a field is
        // the sole reason for the miss. The change goes unseen because nothing was bound.
        model.banner.Value = false;

        Assert.Equal(["ObservableData<Boolean> banner in ShopModel not found (Property required)"], host.Logs.Warnings);
        Assert.Empty(view.Values);
    }

    [Fact]
    public void A_view_that_goes_away_with_its_model_looks_nothing_up_on_destruction()
    {
        using var host = new TestHost();
        var model = new SceneObject("shop").AddComponent<ShopModel>();
        AddRecordView<int>(new SceneObject("count", model.SceneObject), "Missing");
        host.Step();

        // The view is destroyed as a child of the model. The one warning is from the first frame;
        // destroying the view alone would have added a second.
        model.SceneObject.Destroy();
        host.Step();

        Assert.Single(host.Logs.Warnings);
    }

    [Fact]
    public void A_view_without_a_model_above_it_stays_inert_without_a_message()
    {
        using var host = new TestHost();
        // There is no model to search, so Title is not looked up and no warning can arise, neither
        // in the first frame nor on destruction.
        var (view, label) = AddTextView(new SceneObject("title"), "Title");

        host.Step();
        view.SceneObject.Destroy();
        host.Step();

        Assert.Equal(0, view.Calls);
        Assert.Equal("", label.text);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void A_view_on_an_inactive_branch_below_a_model_finds_that_model_once_the_branch_is_shown()
    {
        using var host = new TestHost();
        var model = new SceneObject("shop").AddComponent<ShopModel>();
        var branch = new SceneObject("panel", model.SceneObject);
        branch.SetActive(false);
        // The view sits two objects below the model, under row and panel, so the search has to
        // climb past both.
        var (_, label) = AddTextView(new SceneObject("title", new SceneObject("row", branch)), "Title");

        host.Step();
        Assert.Equal("", label.text);

        // While the branch was hidden the view had no first frame and stayed unbound. Showing it
        // and stepping once runs the delayed binding.
        branch.SetActive(true);
        host.Step();
        Assert.Equal("Open", label.text);

        model.Title.Value = "Closed";
        Assert.Equal("Closed", label.text);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void A_bound_view_keeps_following_its_cell_while_its_branch_is_hidden()
    {
        using var host = new TestHost();
        var model = new SceneObject("shop").AddComponent<ShopModel>();
        var branch = new SceneObject("panel", model.SceneObject);
        var (_, label) = AddTextView(new SceneObject("title", branch), "Title");
        host.Step();

        // Hiding comes after the binding step here. It does not end the subscription, so the text
        // is already up to date when the branch is shown again.
        branch.SetActive(false);
        model.Title.Value = "Closed";

        Assert.Equal("Closed", label.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_nearest_model_is_used_own_object_first_then_upwards(bool onOwnObject)
    {
        using var host = new TestHost();
        var far = new SceneObject("shop").AddComponent<ShopModel>();
        var middle = new SceneObject("middle", far.SceneObject);
        var viewObject = new SceneObject("title", middle);
        // With true the nearer model shares the view's object, with false it sits on the parent.
        // ShopModel is farther up in both cases.
        var near = (onOwnObject ? viewObject : middle).AddComponent<OtherModel>();
        var (_, label) = AddTextView(viewObject, "Title");

        host.Step();
        Assert.Equal("Other", label.text);

        // Far has a Title cell as well. Writing it must leave the label alone, which rules out a
        // view bound to both models.
        far.Title.Value = "Far";
        Assert.Equal("Other", label.text);
        near.Title.Value = "Near";
        Assert.Equal("Near", label.text);
    }

    [Fact]
    public void Destruction_unsubscribes_the_view()
    {
        using var host = new TestHost();
        var model = new SceneObject("shop").AddComponent<ShopModel>();
        var view = AddRecordView<int>(new SceneObject("count", model.SceneObject), "Count");
        host.Step();
        model.Count.Value = 4;

        view.SceneObject.Destroy();
        host.Step();
        model.Count.Value = 5;

        // 3 is the initial value delivered on binding and 4 the change while bound. The 5 is
        // written after the destruction and must not appear.
        Assert.Equal([3, 4], view.Values);
    }

    [Fact]
    public void A_view_moved_under_another_model_keeps_its_first_binding()
    {
        using var host = new TestHost();
        var first = new SceneObject("shop").AddComponent<ShopModel>();
        var second = new SceneObject("other").AddComponent<OtherModel>();
        var (view, label) = AddTextView(new SceneObject("title", first.SceneObject), "Title");
        host.Step();

        // The parent changes after the binding, and the model is not searched again. A view that
        // had rebound would end on Second, because the last write goes to the first model.
        view.SceneObject.SetParent(second.SceneObject);
        host.Step();
        second.Title.Value = "Second";
        first.Title.Value = "First";

        Assert.Equal("First", label.text);
    }

    [Fact]
    public void Views_of_a_scene_object_or_a_node_drive_their_own()
    {
        using var host = new TestHost();
        var model = new SceneObject("shop").AddComponent<ShopModel>();
        var viewObject = new SceneObject("view", model.SceneObject);
        var record = AddRecordView<float>(viewObject, "Height");
        // Two views on one object follow the same cell. Their component types decide what they
        // drive: the record view gets the object itself, the height view its node.
        viewObject.AddComponent<HeightView>().property = "Height";

        host.Step();
        model.Height.Value = 4f;

        Assert.Same(viewObject, record.Target);
        Assert.Equal(new Vector3(0f, 4f, 0f), viewObject.Node.LocalPosition);
        Assert.Equal([2.5f, 4f], record.Values);
    }
}
