/*
 * Checks what a component copy does with its fields, both through SceneObject.Instantiate and when
 * content builds scenes from templates. References into the copied tree must lead to the copy's
 * own parts and those to the outside must stay, while plain objects, structs, arrays and lists are
 * duplicated and assets shared. The nested types give TestRig a field for each of these shapes,
 * and _shapes pairs a way to store a reference with a way to read it back. The constructor
 * registers this assembly's types, so the JSON in the content tests can name them.
 */
using ZellShop.Platform.Content;
using ZellShop.Platform.Rendering;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using ZellShop.Platform.Tests.Content;
using ZellShop.Platform.UI;

namespace ZellShop.Platform.Tests.SceneGraph;

public sealed class FieldCopierTests
{
    /// <summary>
    /// Runs again for each test case, so registering the same assembly repeatedly has to be
    /// harmless.
    /// </summary>
    public FieldCopierTests() => ContentTypes.Register(typeof(FieldCopierTests).Assembly);

    public class TestPacer : Component
    {
        public float pace = 1f;
        public int steps;

        /// <summary>
        /// Reads the base field even on a TestFastPacer, where the plain name finds the other one.
        /// </summary>
        public float BasePace => pace;

        public void SetBasePace(float value) => pace = value;
    }

    /// <summary>Hides the base's <c>pace</c> with its own.</summary>
    public sealed class TestFastPacer : TestPacer
    {
        /// <summary>
        /// An instance carries two floats, this one starting at 2 and the base's starting at 1.
        /// </summary>
        public new float pace = 2f;
    }

    public sealed class TestPart : Component
    {
    }

    public struct TestLink
    {
        public TestPart? part;
        public int weight;
    }

    public struct TestNest
    {
        public TestLink link;
        public TestBox? box;
    }

    /// <summary>
    /// A class, so instances can be shared between fields or form a cycle through next; the structs
    /// above cannot.
    /// </summary>
    public sealed class TestBox
    {
        public TestPart? part;
        public TestBox? next;
        public TestTag? tag;
    }

    /// <summary>
    /// An asset that can itself point into a template, which shows whether copying goes inside
    /// assets.
    /// </summary>
    public sealed class TestTag : DataAsset
    {
        public TestPart? part;
    }

    public sealed class TestRig : Component
    {
        public TestPart? part;
        public TestLink link;
        public TestBox? box;
        public TestLink[] links = [];
        public List<TestBox> boxes = [];
        public TestNest nest;
        public List<TestNest> nests = [];
        public TestTag? tag;
        public Sprite? sprite;
        public Material? material;
    }

    // Every way an authored field can hold a reference, each read back the way it was put.
    private static readonly Dictionary<string, (Action<TestRig, TestPart> Put, Func<TestRig, TestPart?> Read)> _shapes = new()
    {
        ["direct field"] = ((r, p) => r.part = p, r => r.part),
        ["struct field"] = ((r, p) => r.link = new TestLink { part = p, weight = 2 }, r => r.link.part),
        ["plain object field"] = ((r, p) => r.box = new TestBox { part = p }, r => r.box!.part),
        ["plain object in a plain object"] = ((r, p) => r.box = new TestBox { next = new TestBox { part = p } }, r => r.box!.next!.part),
        ["array of structs"] = ((r, p) => r.links = [new TestLink(), new TestLink { part = p }], r => r.links[1].part),
        ["list of plain objects"] = ((r, p) => r.boxes = [new TestBox(), new TestBox { part = p }], r => r.boxes[1].part),
        ["struct in a struct"] = ((r, p) => r.nest = new TestNest { link = new TestLink { part = p } }, r => r.nest.link.part),
        ["plain object in a struct in a list"] = ((r, p) => r.nests = [new TestNest { box = new TestBox { part = p } }], r => r.nests[0].box!.part),
    };

    /// <summary>
    /// Gives 16 rows, each of the 8 shapes once with the target inside the tree and once outside.
    /// Rows carry the shape's name, and the test looks up its delegates in _shapes.
    /// </summary>
    public static TheoryData<string, bool> Holders()
    {
        var data = new TheoryData<string, bool>();
        foreach (var shape in _shapes.Keys)
        {
            data.Add(shape, true);
            data.Add(shape, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void A_copy_points_into_its_own_tree_and_keeps_what_lies_outside(string shape, bool inside)
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("station");
        var part = new SceneObject("part", template).AddComponent<TestPart>();
        var outside = new SceneObject("outside").AddComponent<TestPart>();
        var rig = template.AddComponent<TestRig>();
        var (put, read) = _shapes[shape];
        put(rig, inside ? part : outside);

        var copy = SceneObject.Instantiate(rig);

        // The part was added as the template's first child, so child 0 of the copy is its
        // counterpart.
        var copiedPart = copy.SceneObject.Node.GetChild(0).SceneObject.GetComponent<TestPart>();
        Assert.Same(inside ? copiedPart : outside, read(copy));
        // The template must still hold what was put in; redirecting inside a shared array or box
        // would change it too.
        Assert.Same(inside ? part : outside, read(rig));
    }

    [Fact]
    public void Values_around_the_reference_are_copied_and_the_copy_owns_them()
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("station");
        var rig = template.AddComponent<TestRig>();
        rig.links = [new TestLink { weight = 3 }];
        rig.box = new TestBox { next = new TestBox() };

        var copy = SceneObject.Instantiate(rig);
        // If the array were shared, the template's weight would turn from 3 to 4.
        copy.links[0].weight = 4;
        // Closes a loop in the copy alone; the template's inner box must keep a null next.
        copy.box!.next!.next = copy.box;

        Assert.Equal(3, rig.links[0].weight);
        Assert.Null(rig.box.next.next);
        Assert.NotSame(rig.box.next, copy.box.next);
    }

    [Fact]
    public void Shared_assets_are_not_copied_and_keep_pointing_where_they_did()
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("station");
        var part = new SceneObject("part", template).AddComponent<TestPart>();
        var rig = template.AddComponent<TestRig>();
        var tag = new TestTag { part = part };
        var sprite = new Sprite { name = "coin", texturePath = "sprites/coin.png" };
        var material = new Material();
        rig.tag = tag;
        rig.sprite = sprite;
        rig.material = material;
        // Reaches the same asset through a plain object, which is copied while the tag inside it
        // is not.
        rig.box = new TestBox { tag = tag };

        var copy = SceneObject.Instantiate(rig);

        Assert.Same(tag, copy.tag);
        Assert.Same(tag, copy.box!.tag);
        // Although the copy has a part of its own, the shared tag still points to the template's
        // part, because copying does not go into assets.
        Assert.Same(part, tag.part);
        Assert.Same(sprite, copy.sprite);
        Assert.Same(material, copy.material);
    }

    [Fact]
    public void A_cycle_of_plain_objects_is_copied_once_and_stays_a_cycle()
    {
        using var host = new TestHost();
        var template = SceneObject.CreateTemplate("station");
        var part = new SceneObject("part", template).AddComponent<TestPart>();
        var rig = template.AddComponent<TestRig>();
        var a = new TestBox { part = part };
        var b = new TestBox { next = a };
        a.next = b;
        rig.box = a;
        // Lists the two boxes in reverse order, so the copier meets objects here that it has
        // already reached through the box field.
        rig.boxes = [b, a];

        var copy = SceneObject.Instantiate(rig);

        var copiedA = copy.box!;
        Assert.NotSame(a, copiedA);
        Assert.NotSame(b, copiedA.next);
        // Two steps along next lead back to the start, as in a, b, a.
        Assert.Same(copiedA, copiedA.next!.next);
        // The list entries are the very objects reached through box, so a plain object met through
        // several fields gets one copy per Instantiate.
        Assert.Same(copiedA.next, copy.boxes[0]);
        Assert.Same(copiedA, copy.boxes[1]);
        Assert.Same(copy.SceneObject.Node.GetChild(0).SceneObject.GetComponent<TestPart>(), copiedA.part);
        Assert.Same(b, a.next);
    }

    [Fact]
    public void Content_copies_of_a_template_point_into_their_own_trees_also_inside_other_templates()
    {
        using var host = new TestHost();
        // The tray is copied into the station before its own fields are set.
        using var folder = new ContentFolder(
            ("build.json", """{ "scenes": ["scenes/boot", "scenes/level"] }"""),
            ("scenes/boot.scene.json", """{ "objects": [] }"""),
            ("templates/tray.template.json", """
                {
                  "name": "Tray",
                  "components": [ { "type": "TestRig", "link": { "part": "node:Tray/Slot" }, "boxes": [ { "part": "node:Tray/Slot" } ] } ],
                  "children": [ { "name": "Slot", "components": [ { "type": "TestPart" } ] } ]
                }
                """),
            ("templates/station.template.json", """{ "name": "Station", "children": [ { "template": "templates/tray" } ] }"""),
            ("scenes/level.scene.json", """
                { "objects": [ { "template": "templates/station", "name": "A" }, { "template": "templates/station", "name": "B" },
                               { "template": "templates/tray", "name": "C" } ] }
                """));
        var library = ContentLibrary.Load(folder.Path);
        host.SetBuildList([.. library.BuildList]);
        // Index 1 is the second entry of the build list, scenes/level.
        host.World.Scenes.LoadNow(1);
        var scene = host.World.Scenes.ActiveScene;

        // Gathers three trays: A and B are stations holding a tray as first child, while C is a
        // tray itself. C no longer bears the name Tray that the reference path starts with, yet
        // its reference must still lead to its own slot.
        foreach (var rig in new[] { scene.Find("A")!.Node.GetChild(0).SceneObject, scene.Find("B")!.Node.GetChild(0).SceneObject, scene.Find("C")! }
                     .Select(static tray => tray.GetComponent<TestRig>()!))
        {
            var slot = rig.SceneObject.Node.GetChild(0).SceneObject.GetComponent<TestPart>();
            // Had the references stayed with the template, the three rigs would share one part and
            // none would match its own slot.
            Assert.Same(slot, rig.link.part);
            Assert.Same(slot, Assert.Single(rig.boxes).part);
        }
    }

    [Fact]
    public void Content_and_template_copies_agree_that_a_hidden_field_is_not_authored()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", """{ "scenes": ["scenes/boot", "scenes/boot"] }"""),
            ("scenes/boot.scene.json", """{ "objects": [] }"""),
            ("templates/pacer.template.json", """{ "name": "P", "components": [ { "type": "TestFastPacer", "pace": 5, "steps": 3 } ] }"""));
        var template = ContentLibrary.Load(folder.Path).GetTemplate<TestFastPacer>("templates/pacer");

        // Run-time state in the hidden field is the base class's own business.
        template.SetBasePace(9f);
        // At this point the template holds 5 in the visible field and 9 in the hidden one.
        var copy = SceneObject.Instantiate(template);

        // The JSON value 5 went to the derived field; the base field shows just the 9 set by hand.
        Assert.Equal((5f, 9f, 3), (template.pace, template.BasePace, template.steps));
        // The copy takes over 5 and 3, but its hidden field keeps the initial 1 instead of the
        // template's 9, since the copier passes over it just as the content loader does.
        Assert.Equal((5f, 1f, 3), (copy.pace, copy.BasePace, copy.steps));
    }
}
