/*
 * Pins down how a ModelBehaviour finds its cells, channels and handler methods by name. ShopModel
 * and its base declare one member for each case: public, private, inherited, static, field, empty
 * or overloaded. The tests look these up through GetObservableData, GetObservableChannel and
 * GetAction, then read the result, the model's Calls list and the host's log. The rule throughout
 * is that a name with no matching member warns and gives null, while a property that exists but
 * holds something else gives null silently.
 */
using System.Reflection;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Logging;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Binding;

public sealed class ModelBehaviourTests
{
    /// <summary>
    /// The cells of both classes start with different numbers, 1 to 7, so a value read back tells
    /// which cell was found.
    /// </summary>
    private abstract class BaseModel : ModelBehaviour
    {
        public ObservableData<int> BasePublic { get; } = new(1);

        public ObservableChannel BaseChannel { get; } = new();

        /// <summary>
        /// Handlers append here in the order they run, which shows both that a delegate was called
        /// and on which model.
        /// </summary>
        public List<string> Calls { get; } = [];

        protected ObservableData<int> BaseProtected { get; } = new(2);

        /// <summary>
        /// Reflection on a derived type does not return the private members of its base, so a
        /// lookup on ShopModel must miss this one.
        /// </summary>
        private ObservableData<int> BasePrivate { get; } = new(3);

        protected void OnBaseProtected(SignalClick signal) => Calls.Add("base-protected");

        /// <summary>
        /// Out of reach from ShopModel for the same reason as BasePrivate, although the signature
        /// fits.
        /// </summary>
        private void OnBasePrivate(SignalClick signal) => Calls.Add("base-private");
    }

    private sealed class ShopModel : BaseModel
    {
        // Fields are not properties: lookups by these names must fail.
        public ObservableData<int> cellField = new(5);
        public ObservableChannel channelField = new();

        public ObservableData<int> Count { get; } = new(4);

        public ObservableData<string?> Title { get; } = new("shop");

        /// <summary>
        /// Has no setter and is never assigned: the property exists but its value stays null.
        /// </summary>
        public ObservableData<int>? Unset { get; }

        /// <summary>
        /// Starts null like Unset, but a test fills it between two lookups.
        /// </summary>
        public ObservableData<int>? Late { get; set; }

        public ObservableChannel Ping { get; } = new();

        /// <summary>
        /// Left out of the search, which covers instance members only.
        /// </summary>
        public static ObservableData<int> StaticCell { get; } = new(6);

        public static ObservableChannel StaticChannel { get; } = new();

        /// <summary>
        /// Private, yet found, because it is declared on the concrete class itself.
        /// </summary>
        private ObservableData<int> Hidden { get; } = new(7);

        private ObservableChannel HiddenChannel { get; } = new();

        public void OnSlide(SignalSlider signal) => Calls.Add($"slide {signal.Value}");

        /// <summary>
        /// Shares its name with the next method; only the payload type tells them apart.
        /// </summary>
        public void OnPick(SignalClick signal) => Calls.Add("pick click");

        public void OnPick(SignalSlider signal) => Calls.Add($"pick slide {signal.Value}");

        public static void OnStatic(SignalClick signal)
        {
        }

        /// <summary>
        /// The name and payload fit, but the int return value does not, so the lookup must reject
        /// it.
        /// </summary>
        public int OnReturning(SignalClick signal) => 0;

        private void OnClick(SignalClick signal) => Calls.Add("click");
    }

    /// <summary>
    /// Each test creates its TestHost before calling this, and reads the warnings of the lookups
    /// from that host's Logs.
    /// </summary>
    private static ShopModel NewModel() => new SceneObject("shop").AddComponent<ShopModel>();

    [Fact]
    public void The_search_covers_instance_members_public_and_non_public()
    {
        // The missing flags matter too: without Static, static members stay hidden, and without
        // IgnoreCase, names must match in case.
        Assert.Equal(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, (BindingFlags)ModelBehaviour.BindingAttr);
    }

    [Theory]
    [InlineData("Count", 4)]
    [InlineData("Hidden", 7)]
    [InlineData("BasePublic", 1)]
    [InlineData("BaseProtected", 2)]
    public void A_cell_property_is_found_by_its_exact_name_inherited_and_non_public_ones_too(string key, int value)
    {
        using var host = new TestHost();
        var model = NewModel();

        var cell = model.GetObservableData<int>(key);

        Assert.NotNull(cell);
        Assert.Equal(value, cell.Value);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void The_cell_or_channel_found_is_the_model_s_own_instance()
    {
        using var host = new TestHost();
        var model = NewModel();

        Assert.Same(model.Count, model.GetObservableData<int>("Count"));
        Assert.Same(model.Title, model.GetObservableData<string?>("Title"));
        Assert.Same(model.Ping, model.GetObservableChannel("Ping"));
    }

    [Fact]
    public void Repeated_lookups_give_each_model_its_own_cell_and_keep_the_type_rules()
    {
        using var host = new TestHost();
        var first = NewModel();
        var second = NewModel();

        // The second round is answered from what the first one found.
        for (var round = 0; round < 2; round++)
        {
            // Right and wrong requests for one name are mixed, so a result remembered for "Count"
            // must not answer for another value type, for a channel, or for the second model.
            Assert.Same(first.Count, first.GetObservableData<int>("Count"));
            Assert.Same(second.Count, second.GetObservableData<int>("Count"));
            Assert.Null(first.GetObservableData<float>("Count"));
            Assert.Null(first.GetObservableChannel("Count"));
            Assert.Same(second.Ping, second.GetObservableChannel("Ping"));
            Assert.Null(second.GetObservableData<int>("Ping"));
        }

        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void A_property_that_holds_no_cell_yet_is_read_again_at_the_next_lookup()
    {
        using var host = new TestHost();
        var model = NewModel();
        // This null must not be remembered as the answer, or the cell assigned next would never be
        // seen.
        Assert.Null(model.GetObservableData<int>("Late"));

        model.Late = new ObservableData<int>(9);

        Assert.Same(model.Late, model.GetObservableData<int>("Late"));
    }

    /// <summary>
    /// Apart from plain unknown names, the rows miss by case only ("count"), by being a field, by
    /// being static, and by being private to the base class.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("count")]
    [InlineData("cellField")]
    [InlineData("StaticCell")]
    [InlineData("BasePrivate")]
    [InlineData("")]
    public void A_name_that_is_no_instance_property_warns_with_the_concrete_model_class(string key)
    {
        using var host = new TestHost();
        var model = NewModel();

        Assert.Null(model.GetObservableData<int>(key));

        // One warning only, naming ShopModel and not the base class, with the model itself as the
        // log context.
        var entry = Assert.Single(host.Logs.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal("ObservableData<Int32> " + key + " in ShopModel not found (Property required)", entry.Message);
        Assert.Same(model, entry.Context);
    }

    [Fact]
    public void The_warning_names_the_short_name_of_the_value_type()
    {
        using var host = new TestHost();
        var model = NewModel();

        model.GetObservableData<string>("Label");
        model.GetObservableData<bool>("Label");
        model.GetObservableData<float>("Label");

        // The names come from the runtime types, so float appears as Single and bool as Boolean,
        // in the order of the calls.
        Assert.Equal(
            [
                "ObservableData<String> Label in ShopModel not found (Property required)",
                "ObservableData<Boolean> Label in ShopModel not found (Property required)",
                "ObservableData<Single> Label in ShopModel not found (Property required)",
            ],
            host.Logs.Warnings);
    }

    /// <summary>
    /// A failed lookup is not silenced after its first warning, even for the same name on the same
    /// model.
    /// </summary>
    [Fact]
    public void Every_failed_lookup_warns_again()
    {
        using var host = new TestHost();
        var model = NewModel();

        model.GetObservableData<int>("Missing");
        model.GetObservableData<int>("Missing");

        Assert.Equal(2, host.Logs.Warnings.Count);
    }

    /// <summary>
    /// The names here are correct and only the content does not fit, which is what separates this
    /// silent null from the warning for an unknown name.
    /// </summary>
    [Theory]
    [InlineData("Title")] // a cell of another value type
    [InlineData("Ping")] // a channel
    [InlineData("Unset")] // a property that holds no cell
    [InlineData("BaseChannel")]
    [InlineData("Name")] // the component's own name
    public void A_property_holding_no_cell_of_that_type_gives_null_without_a_message(string key)
    {
        using var host = new TestHost();
        var model = NewModel();

        Assert.Null(model.GetObservableData<int>(key));
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// Covers a public, a private and an inherited protected-or-public case in the same way as for
    /// cells: the private one is on the concrete class.
    /// </summary>
    [Theory]
    [InlineData("Ping")]
    [InlineData("HiddenChannel")]
    [InlineData("BaseChannel")]
    public void A_channel_property_is_found_by_its_exact_name(string key)
    {
        using var host = new TestHost();
        var model = NewModel();

        Assert.NotNull(model.GetObservableChannel(key));
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// The same misses as for cells; the message differs in having no value type, since a channel
    /// has none.
    /// </summary>
    [Theory]
    [InlineData("Missing")]
    [InlineData("ping")]
    [InlineData("channelField")]
    [InlineData("StaticChannel")]
    public void A_name_that_is_no_instance_channel_property_warns(string key)
    {
        using var host = new TestHost();
        var model = NewModel();

        Assert.Null(model.GetObservableChannel(key));

        var entry = Assert.Single(host.Logs.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal("ObservableChannel " + key + " in ShopModel not found (Property required)", entry.Message);
        Assert.Same(model, entry.Context);
    }

    [Fact]
    public void A_channel_lookup_of_a_cell_property_gives_null_without_a_message()
    {
        using var host = new TestHost();
        var model = NewModel();

        Assert.Null(model.GetObservableChannel("Count"));
        Assert.Empty(host.Logs.Entries);
    }

    [Theory]
    [InlineData("OnClick", "click")]
    [InlineData("OnBaseProtected", "base-protected")]
    public void A_payload_method_is_found_and_bound_to_the_model(string key, string call)
    {
        using var host = new TestHost();
        var model = NewModel();

        var action = model.GetAction<SignalClick>(key);
        Assert.NotNull(action);
        action(default);

        // The entry lands in this model's own list, so the delegate was bound to the instance the
        // lookup was made on.
        Assert.Equal([call], model.Calls);
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void A_payload_method_receives_the_payload()
    {
        using var host = new TestHost();
        var model = NewModel();

        model.GetAction<SignalSlider>("OnSlide")!(new SignalSlider(0.75f));

        Assert.Equal(["slide 0.75"], model.Calls);
    }

    /// <summary>
    /// The second round would expose a lookup that remembers methods by name alone: it would hand
    /// back the delegate of the wrong payload type.
    /// </summary>
    [Fact]
    public void Overloads_of_one_name_asked_in_turn_each_call_their_own_method()
    {
        using var host = new TestHost();
        var model = NewModel();

        for (var round = 0; round < 2; round++)
        {
            model.GetAction<SignalClick>("OnPick")!(default);
            model.GetAction<SignalSlider>("OnPick")!(new SignalSlider(0.5f));
        }

        Assert.Equal(["pick click", "pick slide 0.5", "pick click", "pick slide 0.5"], model.Calls);
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// The rows fail by an unknown name, by case, by being private to the base, by being static, by
    /// returning a value, and by taking the other payload.
    /// </summary>
    [Theory]
    [InlineData("Missing", "SignalClick")]
    [InlineData("onClick", "SignalClick")]
    [InlineData("OnBasePrivate", "SignalClick")]
    [InlineData("OnStatic", "SignalClick")]
    [InlineData("OnReturning", "SignalClick")]
    [InlineData("OnClick", "SignalSlider")] // right name, other payload
    [InlineData("OnSlide", "SignalClick")]
    public void A_name_that_is_no_method_taking_the_payload_warns(string key, string payload)
    {
        using var host = new TestHost();
        var model = NewModel();

        // The two lookups give different delegate types with no common type, so the first is cast
        // to object for the conditional to compile.
        var action = payload == "SignalClick" ? (object?)model.GetAction<SignalClick>(key) : model.GetAction<SignalSlider>(key);

        Assert.Null(action);
        var entry = Assert.Single(host.Logs.Entries);
        Assert.Equal(LogLevel.Warning, entry.Level);
        Assert.Equal("Method " + key + "<" + payload + "> in ShopModel not found", entry.Message);
        Assert.Same(model, entry.Context);
        // Looking a method up must not run it.
        Assert.Empty(model.Calls);
    }

    [Fact]
    public void Two_models_of_one_class_each_get_a_method_bound_to_themselves()
    {
        using var host = new TestHost();
        var first = NewModel();
        var second = NewModel();

        first.GetAction<SignalClick>("OnClick")!(default);
        second.GetAction<SignalClick>("OnClick")!(default);
        second.GetAction<SignalClick>("OnClick")!(default);

        // Three calls split 1 and 2: a delegate remembered with the first model as its target
        // would have put all three in one list.
        Assert.Single(first.Calls);
        Assert.Equal(2, second.Calls.Count);
    }
}
