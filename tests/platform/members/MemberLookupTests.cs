/*
 * Checks how MemberLookup finds properties and one-parameter methods by reflection, and how the
 * accessors it returns read values and create bound actions. The nested ModelBase and Model supply
 * members that differ in visibility, declaring type and shape, and their methods record each call
 * in a list that the tests read back. A lookup that matches nothing returns null, while unsuitable
 * flags, targets or argument types throw. Each test creates a TestHost before its first lookup and
 * disposes it at the end. The last test covers caching, where hits and misses alike must be
 * answered without allocating.
 */
using System.Reflection;
using ZellShop.Platform.Members;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Members;

public sealed class MemberLookupTests
{
    /// <summary>
    /// Its private members must be found when ModelBase itself is searched, but not when the search
    /// starts from Model.
    /// </summary>
    private class ModelBase
    {
        public string Title { get; set; } = "base title";

        protected string Secret { get; set; } = "protected";

        private string Hidden { get; set; } = "private";

        /// <summary>
        /// Overridden in Model, so that a read through an accessor found on this type shows which
        /// implementation runs.
        /// </summary>
        public virtual string Label => "base label";

        public string Hidden2 => Hidden;

        /// <summary>
        /// The call log, one per instance, so a test can tell which target a delegate reached. As a
        /// public field it also serves as a name that a property search must not find.
        /// </summary>
        public List<string> calls = [];

        /// <summary>
        /// Forms an overload pair with Select(float) in Model. The parameter types differ, so
        /// neither hides the other and a lookup on Model must tell them apart by type.
        /// </summary>
        public void Select(int index) => calls.Add($"base int {index}");

        public void Rename(string name) => calls.Add($"rename {name}");

        protected void Touch(string what) => calls.Add($"touch {what}");

        private void Vanish(string what) => calls.Add($"vanish {what}");

        public void Vanish2() => Vanish("");
    }

    private sealed class Model : ModelBase
    {
        public string price;

        public Model(string price) => this.price = price;

        public static string Shared { get; set; } = "static";

        public int Count { get; set; } = 3;

        /// <summary>
        /// Stays null until Pair is called on this instance; pairing one model does not set the
        /// other's Partner.
        /// </summary>
        private Model? Partner { get; set; }

        public override string Label => "model label";

        /// <summary>
        /// Reflection exposes an indexer as a property called Item, which is the name the lookup
        /// test expects to be refused.
        /// </summary>
        public string this[int i] => i.ToString();

        /// <summary>
        /// Has no getter, so it can be found but not read.
        /// </summary>
        public string WriteOnly { set => calls.Add($"write {value}"); }

        public Model Self => this;

        public void Select(float amount) => calls.Add($"float {amount}");

        /// <summary>
        /// Has the right parameter for an int lookup but returns a value, which rules it out as an
        /// action.
        /// </summary>
        public int Compute(int x) => x;

        /// <summary>
        /// Fits an int action in everything but being static, so it must not be found either.
        /// </summary>
        public static void Announce(int x) => Console.WriteLine(x);

        public void Pair(Model partner) => Partner = partner;
    }

    [Theory]
    [InlineData(typeof(Model), "Title", true)]        // inherited public
    [InlineData(typeof(Model), "Secret", true)]       // inherited protected
    [InlineData(typeof(Model), "Partner", true)]      // private, declared on the type itself
    [InlineData(typeof(Model), "Count", true)]
    [InlineData(typeof(Model), "WriteOnly", true)]
    [InlineData(typeof(Model), "title", false)]       // the case must match
    [InlineData(typeof(Model), "TITLE", false)]
    [InlineData(typeof(Model), "price", false)]       // a field, not a property
    [InlineData(typeof(Model), "calls", false)]
    [InlineData(typeof(Model), "Hidden", false)]      // private to the base class
    [InlineData(typeof(Model), "Shared", false)]      // static
    [InlineData(typeof(Model), "Item", false)]        // an indexer is no bindable property
    [InlineData(typeof(Model), "Select", false)]      // a method
    [InlineData(typeof(Model), "", false)]
    [InlineData(typeof(ModelBase), "Hidden", true)]   // private, declared on the type itself
    public void A_property_is_found_by_its_exact_name_as_the_concrete_type_sees_it(Type type, string name, bool found)
    {
        using var host = new TestHost();
        // Non-public members are asked for explicitly, so a null for Hidden on Model comes from
        // the declaring type and not from the flags: reflection does not return a base class's
        // private members.
        var accessor = MemberLookup.FindProperty(type, name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

        Assert.Equal(found, accessor is not null);
        if (accessor is not null)
            Assert.Equal(name, accessor.Name);
    }

    [Fact]
    public void Public_only_flags_skip_non_public_properties()
    {
        using var host = new TestHost();
        Assert.NotNull(MemberLookup.FindProperty(typeof(Model), "Title", BindingFlags.Instance | BindingFlags.Public));
        Assert.Null(MemberLookup.FindProperty(typeof(Model), "Secret", BindingFlags.Instance | BindingFlags.Public));
        // Title is public but declared on ModelBase, so DeclaredOnly on Model leaves it out.
        Assert.Null(MemberLookup.FindProperty(typeof(Model), "Title", BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly));
    }

    /// <summary>
    /// The three cases are, in turn, missing Instance, adding Static and ignoring case. Title and
    /// Select both exist, so the exception can only be about the flags.
    /// </summary>
    [Theory]
    [InlineData(BindingFlags.Public)]
    [InlineData(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public)]
    [InlineData(BindingFlags.Instance | BindingFlags.IgnoreCase | BindingFlags.Public)]
    public void Flags_that_would_find_other_than_instance_members_by_exact_name_throw(BindingFlags flags)
    {
        using var host = new TestHost();
        var error = Assert.Throws<ArgumentException>(() => MemberLookup.FindProperty(typeof(Model), "Title", flags));
        Assert.Equal("flags", error.ParamName);
        Assert.Throws<ArgumentException>(() => MemberLookup.FindMethod(typeof(Model), "Select", typeof(int), flags));
    }

    [Fact]
    public void A_getter_returns_the_value_of_the_given_target()
    {
        using var host = new TestHost();
        var model = new Model("9") { Title = "Lamp" };
        var other = new Model("1") { Title = "Rug" };
        model.Pair(other);

        // No flags are passed here, yet the private Partner and the protected Secret are found, so
        // the default search includes non-public members.
        var title = MemberLookup.FindProperty(typeof(Model), "Title")!;
        var partner = MemberLookup.FindProperty(typeof(Model), "Partner")!;
        var self = MemberLookup.FindProperty(typeof(Model), "Self")!;
        var count = MemberLookup.FindProperty(typeof(Model), "Count")!;
        var secret = MemberLookup.FindProperty(typeof(Model), "Secret")!;

        Assert.Equal("Lamp", title.GetValue(model));
        Assert.Equal("Rug", title.GetValue(other));
        Assert.Equal(typeof(string), title.PropertyType);
        Assert.Same(other, partner.GetValue(model));
        // Pair was called on model only, so other has no partner; a null value must come back as
        // null and not as an error.
        Assert.Null(partner.GetValue(other));
        Assert.Same(model, self.GetValue(model));
        Assert.Equal(typeof(Model), self.PropertyType);
        Assert.Equal(3, count.GetValue(model));
        Assert.Equal(typeof(int), count.PropertyType);
        Assert.Equal("protected", secret.GetValue(model));
    }

    [Fact]
    public void A_getter_found_on_the_base_type_calls_the_override()
    {
        using var host = new TestHost();
        var label = MemberLookup.FindProperty(typeof(ModelBase), "Label")!;

        // The accessor was found on ModelBase, but the read is a virtual call, so the target's
        // runtime type decides the answer.
        Assert.Equal("model label", label.GetValue(new Model("1")));
        Assert.Equal("base label", label.GetValue(new ModelBase()));
    }

    [Fact]
    public void Reading_a_property_without_a_getter_or_of_another_type_throws()
    {
        using var host = new TestHost();
        var writeOnly = MemberLookup.FindProperty(typeof(Model), "WriteOnly")!;
        var title = MemberLookup.FindProperty(typeof(Model), "Title")!;
        var self = MemberLookup.FindProperty(typeof(Model), "Self")!;

        // A missing getter is no reason for the lookup to fail. Callers can test CanRead first,
        // since GetValue throws.
        Assert.False(writeOnly.CanRead);
        var error = Assert.Throws<InvalidOperationException>(() => writeOnly.GetValue(new Model("1")));
        Assert.Equal("Model.WriteOnly has no getter", error.Message);
        Assert.True(title.CanRead);
        Assert.Throws<InvalidCastException>(() => self.GetValue("not a model"));
    }

    /// <summary>
    /// GetValue returns object, so a value type such as Count would have to be boxed on each read.
    /// A string is already a reference and needs no allocation.
    /// </summary>
    [Fact]
    public void Reading_a_reference_typed_property_allocates_nothing()
    {
        using var host = new TestHost();
        var model = new Model("1");
        var title = MemberLookup.FindProperty(typeof(Model), "Title")!;
        // Reads once before measuring, so any one-time set-up on the first read is not counted.
        title.GetValue(model);

        var before = GC.GetAllocatedBytesForCurrentThread();
        object? last = null;
        for (var i = 0; i < 1000; i++)
            last = title.GetValue(model);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal("base title", last);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Besides the name and the exact parameter type, a match must be an instance method that
    /// returns nothing and takes one parameter. Anything else gives null.
    /// </summary>
    [Theory]
    [InlineData("Select", typeof(int), true)]       // inherited public
    [InlineData("Select", typeof(float), true)]     // declared on the type, beside the inherited one
    [InlineData("Select", typeof(double), false)]   // the parameter type must match exactly
    [InlineData("Select", typeof(object), false)]
    [InlineData("select", typeof(int), false)]
    [InlineData("Rename", typeof(string), true)]
    [InlineData("Rename", typeof(object), false)]
    [InlineData("Touch", typeof(string), true)]     // inherited protected
    [InlineData("Vanish", typeof(string), false)]   // private to the base class
    [InlineData("Vanish2", typeof(string), false)]  // takes no parameter
    [InlineData("Announce", typeof(int), false)]    // static
    [InlineData("Compute", typeof(int), false)]     // returns a value
    [InlineData("Title", typeof(string), false)]    // a property
    public void A_method_is_found_by_its_exact_name_and_parameter_type(string name, Type parameter, bool found)
    {
        using var host = new TestHost();
        var accessor = MemberLookup.FindMethod(typeof(Model), name, parameter, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

        Assert.Equal(found, accessor is not null);
        if (accessor is not null)
        {
            Assert.Equal(name, accessor.Name);
            Assert.Equal(parameter, accessor.ParameterType);
        }
    }

    [Fact]
    public void A_created_action_calls_the_method_on_its_target()
    {
        using var host = new TestHost();
        var model = new Model("1");
        var other = new Model("2");

        // The target is bound into the delegate here, so the later calls pass only the argument.
        var selectInt = MemberLookup.FindMethod(typeof(Model), "Select", typeof(int))!.CreateDelegate<int>(model);
        var selectFloat = MemberLookup.FindMethod(typeof(Model), "Select", typeof(float))!.CreateDelegate<float>(model);
        var touch = MemberLookup.FindMethod(typeof(Model), "Touch", typeof(string))!.CreateDelegate<string>(other);
        selectInt(4);
        selectFloat(0.5f);
        touch("shelf");

        // Each overload reached its own body, in call order, and the touch made on the other model
        // left no entry here.
        Assert.Equal(["base int 4", "float 0.5"], model.calls);
        Assert.Equal(["touch shelf"], other.calls);
    }

    [Fact]
    public void An_action_for_another_target_type_or_argument_type_throws()
    {
        using var host = new TestHost();
        var select = MemberLookup.FindMethod(typeof(Model), "Select", typeof(int))!;

        var target = Assert.Throws<ArgumentException>(() => select.CreateDelegate<int>("a string"));
        Assert.Equal("target", target.ParamName);
        // An int would widen to long in ordinary code, but the delegate's argument type must equal
        // the parameter type. The message names ModelBase, which declares Select(int), although
        // the lookup started from Model.
        var argument = Assert.Throws<ArgumentException>(() => select.CreateDelegate<long>(new Model("1")));
        Assert.StartsWith("ModelBase.Select(Int32) cannot be bound as Action<Int64>", argument.Message);
    }

    [Fact]
    public void A_repeated_lookup_returns_the_cached_answer_without_allocating()
    {
        using var host = new TestHost();
        var name = new string("Title".AsSpan());   // a different string instance with the same text
        var property = MemberLookup.FindProperty(typeof(Model), "Title");
        var method = MemberLookup.FindMethod(typeof(Model), "Select", typeof(int));
        // This miss is looked up before the measured loop so that its null answer can be cached as
        // well.
        Assert.Null(MemberLookup.FindProperty(typeof(Model), "Nope"));

        // The name is equal text in another string object, so the cache must compare names by
        // content and not by reference.
        Assert.Same(property, MemberLookup.FindProperty(typeof(Model), name));
        Assert.Same(method, MemberLookup.FindMethod(typeof(Model), "Select", typeof(int)));
        // The searched type is part of the identity: the same inherited property found through
        // Model and through ModelBase gives two accessors.
        Assert.NotSame(property, MemberLookup.FindProperty(typeof(ModelBase), "Title"));

        // The first pass lets the runtime finish compiling the loop, which may allocate on this thread.
        long allocated = 0;
        // Each pass overwrites allocated, so only the second pass reaches the assertion.
        for (var pass = 0; pass < 2; pass++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                MemberLookup.FindProperty(typeof(Model), name);
                MemberLookup.FindProperty(typeof(Model), "Nope");
                MemberLookup.FindMethod(typeof(Model), "Select", typeof(int));
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }
}
