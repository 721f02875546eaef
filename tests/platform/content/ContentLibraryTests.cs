using System.Numerics;
using ZellShop.Platform.Content;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Platform.Tests.Content.ContentTestTypes;

namespace ZellShop.Platform.Tests.Content;

public sealed class ContentLibraryTests
{
    /// <summary>
    /// Order matters: the tests load the level with LoadNow(1), its index in this list.
    /// </summary>
    private const string Build = """{ "scenes": ["scenes/boot", "scenes/level"] }""";
    /// <summary>
    /// Fills scene files that the build list names but that the test does not look at; a named
    /// scene without a file is an error.
    /// </summary>
    private const string EmptyScene = """{ "objects": [] }""";

    /// <summary>
    /// The target's path starts with the name of the template's own root. Instances are given other
    /// names, such as "C" or "Vip", and the reference must still lead to the Head of the same copy.
    /// </summary>
    private const string Customer = """
        {
          "name": "Customer",
          "layer": 3,
          "components": [ { "type": "TestMover", "speed": 2.5, "target": "node:Customer/Head" } ],
          "children": [ { "name": "Head", "position": [0, 1.8, 0] } ]
        }
        """;

    /// <summary>
    /// Must come before a load, because the JSON names component and asset types by their short
    /// names.
    /// </summary>
    public ContentLibraryTests() => ContentTypes.Register(typeof(ContentLibraryTests).Assembly);

    [Fact]
    public void A_scene_with_a_template_instance_and_node_references_loads_and_builds()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("templates/customer.template.json", Customer),
            ("scenes/level.scene.json", """
                {
                  // B points at C, which comes later in the file.
                  "objects": [
                    { "name": "A", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
                      "children": [
                        { "name": "B", "active": false,
                          "components": [ { "type": "TestMover", "partner": "node:C", "enabled": false } ] },
                      ] },
                    { "template": "templates/customer", "name": "C", "position": [5, 0, 0],
                      "overrides": { "TestMover": { "speed": 7 } } },
                    { "name": "D",
                      "components": [ { "type": "TestMover", "target": "node:C/Head", "targetNode": "node:A/B",
                                        "prefab": "template:templates/customer" } ] },
                  ],
                }
                """));

        var library = ContentLibrary.Load(folder.Path);
        // Loading the library builds no scene; the host needs the list before LoadNow can find
        // index 1.
        host.SetBuildList([.. library.BuildList]);
        host.World.Scenes.LoadNow(1);
        var scene = host.World.Scenes.ActiveScene;

        // The scene is named after the last part of its path, "scenes/level".
        Assert.Equal("level", scene.Name);
        var a = scene.Find("A")!;
        Assert.Equal(new Vector3(1, 2, 3), a.Node.LocalPosition);
        // Rotations are written as three angles in degrees and stored as a quaternion.
        Assert.Equal(Euler.ToQuaternion(new Vector3(0, 90, 0)), a.Node.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 2), a.Node.LocalScale);

        var b = scene.Find("A/B")!;
        Assert.False(b.ActiveSelf);
        var bMover = b.GetComponent<TestMover>()!;
        Assert.False(bMover.Enabled);

        var c = scene.Find("C")!;
        var cMover = c.GetComponent<TestMover>()!;
        // "node:C" gives the TestMover on C because the field has that type, and it works although
        // C comes later in the file than B.
        Assert.Same(cMover, bMover.partner);
        Assert.Equal(new Vector3(5, 0, 0), c.Node.LocalPosition);
        // The layer is not given on the instance, so the template's 3 stays; position and speed
        // are given and win.
        Assert.Equal(3, c.Layer);
        Assert.Equal(7f, cMover.speed);
        // The template says Customer/Head, yet the instance points to its own Head and not to the
        // one in the template.
        Assert.Same(scene.Find("C/Head"), cMover.target);

        var dMover = scene.Find("D")!.GetComponent<TestMover>()!;
        Assert.Same(scene.Find("C/Head"), dMover.target);
        // The same kind of text gives a Node here and a scene object one line above; the type of
        // the field decides.
        Assert.Same(b.Node, dMover.targetNode);

        // The template itself is untouched by the instance's overrides and points into its own tree.
        var template = library.GetTemplate("templates/customer");
        Assert.True(template.IsTemplate);
        // The typed lookup returns the component on the template's root, and it is the very object
        // the field refers to, not a copy.
        Assert.Same(library.GetTemplate<TestMover>("templates/customer"), dMover.prefab);
        // C's override of 7 must not have been written back to the template.
        Assert.Equal(2.5f, dMover.prefab!.speed);
        Assert.Same(template.Node.Find("Head")!.SceneObject, dMover.prefab.target);
    }

    [Fact]
    public void Scene_objects_run_callbacks_only_once_the_scene_is_complete_and_templates_never()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("templates/probe.template.json", """{ "name": "P", "components": [ { "type": "TestProbe" } ] }"""),
            ("scenes/level.scene.json", """
                { "objects": [
                    { "name": "First", "components": [ { "type": "TestProbe", "partner": "node:Second" } ] },
                    { "name": "Second", "components": [ { "type": "TestProbe" } ] }
                ] }
                """));

        // The probe template is used by no scene, so its component is built by this load alone.
        var library = ContentLibrary.Load(folder.Path);
        host.SetBuildList([.. library.BuildList]);
        host.World.Scenes.LoadNow(1);

        var first = host.World.Scenes.ActiveScene.Find("First")!.GetComponent<TestProbe>()!;
        Assert.Equal(1, first.creates);
        // First stands before Second in the file, so its partner is set at creation only if all
        // references are filled in before the first callback.
        Assert.True(first.partnerSetAtCreate);
        Assert.True(first.sceneLoadedAtCreate);
        // The component exists and can be looked up, but its callback has not run.
        Assert.Equal(0, library.GetTemplate<TestProbe>("templates/probe").creates);
    }

    [Fact]
    public void Every_load_of_a_scene_builds_a_fresh_copy_of_its_objects()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("scenes/level.scene.json", """{ "objects": [ { "name": "A", "components": [ { "type": "TestMover" } ] } ] }"""));
        var library = ContentLibrary.Load(folder.Path);
        host.SetBuildList([.. library.BuildList]);

        host.World.Scenes.LoadNow(1);
        var first = host.World.Scenes.ActiveScene.Find("A")!;
        // Changes the live object; the next load must start from the file's content and not from
        // this value.
        first.GetComponent<TestMover>()!.speed = 9f;
        host.World.Scenes.LoadNow(1);
        var second = host.World.Scenes.ActiveScene.Find("A")!;

        Assert.NotSame(first, second);
        // The JSON gives no speed, so 1 is the value the component starts with.
        Assert.Equal(1f, second.GetComponent<TestMover>()!.speed);
    }

    [Fact]
    public void Templates_contain_other_templates_and_each_copy_keeps_its_own_references()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("templates/customer.template.json", Customer),
            ("templates/queue.template.json", """
                { "name": "Queue",
                  "components": [ { "type": "TestMover", "spawns": ["node:Queue/One", "node:Queue/Two/Head"] } ],
                  "children": [
                    { "template": "templates/customer", "name": "One", "layer": 5 },
                    { "template": "templates/customer", "name": "Two", "overrides": { "TestMover": { "gait": "Running" } } }
                  ] }
                """),
            ("scenes/level.scene.json", """{ "objects": [ { "template": "templates/queue" } ] }"""));

        var library = ContentLibrary.Load(folder.Path);
        host.SetBuildList([.. library.BuildList]);
        host.World.Scenes.LoadNow(1);
        var scene = host.World.Scenes.ActiveScene;

        var one = scene.Find("Queue/One")!;
        var two = scene.Find("Queue/Two")!;
        // One sets layer 5 on the instance, while Two keeps the 3 of the customer template.
        Assert.Equal(5, one.Layer);
        Assert.Equal(3, two.Layer);
        // Both instances come from one template with one written path, so each copy must be
        // pointed to its own Head.
        Assert.Same(scene.Find("Queue/One/Head"), one.GetComponent<TestMover>()!.target);
        Assert.Same(scene.Find("Queue/Two/Head"), two.GetComponent<TestMover>()!.target);
        // The override on Two must not reach One through the template they share.
        Assert.Equal(Gait.Idle, one.GetComponent<TestMover>()!.gait);
        Assert.Equal(Gait.Running, two.GetComponent<TestMover>()!.gait);
        // Paths start at the queue's root and may go down into a nested instance; the list keeps
        // the written order.
        Assert.Equal([one, scene.Find("Queue/Two/Head")!], scene.Find("Queue")!.GetComponent<TestMover>()!.spawns);
    }

    [Fact]
    public void A_template_may_be_an_instance_of_another_with_its_own_placement_and_overrides()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("scenes/level.scene.json", EmptyScene),
            ("templates/customer.template.json", Customer),
            ("templates/vip.template.json", """
                { "template": "templates/customer", "name": "Vip", "active": false, "scale": [2, 2, 2],
                  "overrides": { "TestMover": { "speed": 4, "targetNode": "node:Vip/Head" } } }
                """));

        // No scene is loaded here: a template can be read straight after Load, even when it is
        // itself built from another.
        var vip = ContentLibrary.Load(folder.Path).GetTemplate("templates/vip");
        var mover = vip.GetComponent<TestMover>()!;

        Assert.True(vip.IsTemplate);
        Assert.False(vip.ActiveSelf);
        Assert.Equal(new Vector3(2, 2, 2), vip.Node.LocalScale);
        Assert.Equal(4f, mover.speed);
        // Set by the customer template under its root name Customer; renaming the root to Vip must
        // not break it.
        Assert.Same(vip.Node.Find("Head")!.SceneObject, mover.target);
        // Set by the override, which uses the new root name. Both point to the same place, one as
        // a scene object and the other as a Node.
        Assert.Same(vip.Node.Find("Head"), mover.targetNode);
    }

    [Fact]
    public void A_sprite_is_written_as_its_texture_path_and_one_path_gives_one_sprite_named_after_the_file()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("scenes/level.scene.json", EmptyScene),
            ("assets/coin.asset.json", """{ "type": "TestGoods", "guid": "coin", "icon": "sprites/coin.png" }"""),
            ("assets/gold.asset.json", """{ "type": "TestGoods", "guid": "gold", "icon": "sprites/coin.png" }"""));

        var library = ContentLibrary.Load(folder.Path);

        var coin = library.GetAsset<TestGoods>("coin").icon!;
        Assert.Same(coin, library.GetAsset<TestGoods>("gold").icon);
        Assert.Equal("sprites/coin.png", coin.texturePath);
        Assert.Same(coin, library.Sprites.Find("coin"));
        host.World.Sprites.Include(library.Sprites);
        Assert.Same(coin, host.World.Sprites.Find("coin"));
    }

    [Fact]
    public void Two_textures_whose_sprites_would_share_a_name_are_a_content_error_at_the_second()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("scenes/level.scene.json", EmptyScene),
            ("assets/a.asset.json", """{ "type": "TestGoods", "guid": "a", "icon": "sprites/coin.png" }"""),
            ("assets/b.asset.json", """{ "type": "TestGoods", "guid": "b", "icon": "old/coin.png" }"""));

        // Unlike two uses of one path, "sprites/coin.png" and "old/coin.png" are different
        // textures, and both would be called "coin".
        var error = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Path));

        // The first asset to claim the name keeps it, so the error points to b, which is read
        // after a.
        Assert.EndsWith("assets/b.asset.json", error.FilePath, StringComparison.Ordinal);
        Assert.Contains("'coin' is taken", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_of_every_kind_are_read_by_the_type_of_their_field()
    {
        using var host = new TestHost();
        // Teaches the loader to build a TestBadge from a JSON string, and must happen before Load.
        // The upper-casing shows that this function was really used: "gold" is read as "GOLD".
        ContentTypes.RegisterValue(static text => new TestBadge(text.ToUpperInvariant()));
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("scenes/level.scene.json", EmptyScene),
            ("templates/crate.template.json", """{ "name": "Crate", "components": [ { "type": "TestMover" } ] }"""),
            ("assets/coin.asset.json", """{ "type": "TestGoods", "guid": "coin-1", "label": "coin" }"""),
            ("assets/kinds.asset.json", """
                {
                  "type": "TestKinds",
                  "count": 42, "big": 9007199254740993, "ratio": 0.25, "precise": 0.1, "small": 200,
                  "flag": true, "text": "hello", "nothing": null, "maybe": 7, "gait": "Walking",
                  "flat": [1, 2], "point": [1, 2, 3], "wide": [1, 2, 3, 4], "turn": [90, 0, 0],
                  "hex": "#FF8000", "hexAlpha": "#00FF0080", "rgb": [0.5, 0.25, 1],
                  "linear": [[0, 0], [1, 10], [3, 10]],
                  "smooth": [[0, 0, 0, 2], [1, 1, 3, 0]],
                  "fade": { "colors": [["#FF0000", 0], ["#0000FF", 1]], "alphas": [[1, 0], [0, 1]] },
                  "numbers": [3, 1, 2], "words": ["a", "b"],
                  "entry": { "amount": 5, "currency": "asset:coin-1", "spots": [{ "x": 1, "y": 2 }] },
                  "entries": [{ "amount": 1 }, { "amount": 2 }],
                  "spot": { "x": 3, "y": 4 },
                  "badge": "gold",
                  "goods": "asset:coin-1",
                  "crate": "template:templates/crate",
                  "crateMover": "template:templates/crate",
                }
                """));

        var library = ContentLibrary.Load(folder.Path);
        // An asset without a guid is found by its path without ".asset.json"; one with a guid is
        // found by that.
        var kinds = library.GetAsset<TestKinds>("assets/kinds");
        var coin = library.GetAsset<TestGoods>("coin-1");

        Assert.Equal(42, kinds.count);
        // This is 2^53 + 1, which a double cannot hold; read by way of a double it would come back
        // as 9007199254740992.
        Assert.Equal(9007199254740993L, kinds.big);
        Assert.Equal(0.25f, kinds.ratio);
        // Parsed directly as a double: going through float would give a slightly different number.
        Assert.Equal(0.1, kinds.precise);
        Assert.Equal(200, kinds.small);
        Assert.True(kinds.flag);
        Assert.Equal("hello", kinds.text);
        Assert.Null(kinds.nothing);
        Assert.Equal(7, kinds.maybe);
        Assert.Equal(Gait.Walking, kinds.gait);
        Assert.Equal(new Vector2(1, 2), kinds.flat);
        Assert.Equal(new Vector3(1, 2, 3), kinds.point);
        Assert.Equal(new Vector4(1, 2, 3, 4), kinds.wide);
        Assert.Equal(Euler.ToQuaternion(new Vector3(90, 0, 0)), kinds.turn);
        // Two hex digits per channel: FF is 255 and 80 is 128. Without a fourth pair the colour is
        // opaque.
        Assert.Equal(Color.FromRgba(255, 128, 0), kinds.hex);
        Assert.Equal(Color.FromRgba(0, 255, 0, 128), kinds.hexAlpha);
        // Numbers are taken as they are, from 0 to 1, and a missing alpha becomes 1.
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), kinds.rgb);

        // Linear keys: straight segments between neighbours.
        Assert.Equal(5f, kinds.linear!.Evaluate(0.5f), 4);
        // Halfway between the keys at 1 and 3, both with value 10. A slope carried over from the
        // rising first segment would bend this flat stretch away from 10.
        Assert.Equal(10f, kinds.linear.Evaluate(2f), 4);
        // A key of four numbers is passed on in the written order; a key of two, as above, gets
        // straight lines instead.
        Assert.Equal(new Keyframe(0, 0, 0, 2), kinds.smooth!.Keys[0]);
        Assert.Equal(new Keyframe(1, 1, 3, 0), kinds.smooth.Keys[1]);

        // Halfway from red to blue gives 0.5 in both channels, and alpha is halfway from 1 to 0.
        // Colour keys put the value first and the position second, the reverse of curve keys.
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), kinds.fade!.Evaluate(0.5f));
        // The written order is kept; the list is not sorted.
        Assert.Equal([3, 1, 2], kinds.numbers);
        Assert.Equal(["a", "b"], kinds.words);
        Assert.Equal(5, kinds.entry!.amount);
        // A reference inside a nested object resolves to the same asset as one at the top level.
        Assert.Same(coin, kinds.entry.currency);
        Assert.Equal(2f, kinds.entry.spots[0].y);
        Assert.Equal([1, 2], kinds.entries.ConvertAll(static e => e.amount));
        Assert.Equal(4f, kinds.spot.y);
        Assert.Equal(new TestBadge("GOLD"), kinds.badge);
        Assert.Same(coin, kinds.goods);
        Assert.Same(library.GetTemplate("templates/crate"), kinds.crate);
        // Both fields hold the same text; the field's type decides between the template's root
        // object and the component on it.
        Assert.Same(library.GetTemplate<TestMover>("templates/crate"), kinds.crateMover);
    }

    [Fact]
    public void Loaded_hooks_run_in_load_order_after_every_asset_has_its_fields()
    {
        using var host = new TestHost();
        // Loaded is a static list the hooks append to, so entries left by earlier loads must go
        // first.
        Loaded.Clear();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("scenes/level.scene.json", EmptyScene),

            // "a-..." loads first and points at the catalogue, which loads after it.
            ("assets/a-coin.asset.json", """{ "type": "TestGoods", "guid": "coin", "label": "Coin", "price": 3, "catalogue": "asset:assets/z-shop" }"""),
            ("assets/z-shop.asset.json", """{ "type": "TestCatalogue", "title": "Shop", "goods": ["asset:coin"], "featured": "asset:coin" }"""));

        var library = ContentLibrary.Load(folder.Path);

        // The coin's hook runs first, yet it already sees the title "Shop" of an asset that loads
        // later. So all fields are filled in before the first hook runs.
        Assert.Equal(["coin: label=Coin price=3 catalogue=Shop", "assets/z-shop: title=Shop goods=1 featured=Coin"], Loaded);
        // The Id is the guid where one is given, otherwise the path without its extension.
        Assert.Equal(["coin", "assets/z-shop"], library.Assets.Select(static a => a.Id));
        Assert.Equal("z-shop (TestCatalogue)", library.Assets[1].ToString());
    }

    [Fact]
    public void An_unloaded_library_s_assets_leave_in_the_reverse_of_load_order()
    {
        using var host = new TestHost();
        Loaded.Clear();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("scenes/level.scene.json", EmptyScene),
            ("assets/a.asset.json", """{ "type": "TestMember" }"""),
            ("assets/b.asset.json", """{ "type": "TestMember" }"""));

        ContentLibrary.Load(folder.Path).Unload();

        Assert.Equal(["assets/a joined", "assets/b joined", "assets/b left", "assets/a left"], Loaded);
    }

    [Fact]
    public void When_an_asset_fails_as_it_loads_those_loaded_before_it_leave_again_and_no_library_is_made()
    {
        using var host = new TestHost();
        Loaded.Clear();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("scenes/level.scene.json", EmptyScene),
            ("assets/a.asset.json", """{ "type": "TestMember" }"""),
            ("assets/b.asset.json", """{ "type": "TestMember", "failsToLoad": true }"""),
            ("assets/c.asset.json", """{ "type": "TestMember" }"""));

        var loaded = ContentLibrary.TryLoad(folder.Path, out var library, out var errors);

        Assert.False(loaded);
        Assert.Null(library);
        Assert.Equal("content/assets/b.asset.json:1:1: asset 'assets/b' failed when loaded: no room", Assert.Single(errors).Message);
        Assert.Equal(["assets/a joined", "assets/c joined", "assets/c left", "assets/a left"], Loaded);
    }

    [Fact]
    public void Assets_and_templates_may_refer_to_each_other_in_a_circle()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("scenes/level.scene.json", EmptyScene),
            ("assets/coin.asset.json", """{ "type": "TestGoods", "guid": "coin", "template": "template:templates/coin" }"""),
            ("templates/coin.template.json", """{ "name": "Coin", "components": [ { "type": "TestMover", "goods": "asset:coin", "prefab": "template:templates/coin" } ] }"""));

        var library = ContentLibrary.Load(folder.Path);
        var coin = library.GetAsset<TestGoods>("coin");
        var mover = library.GetTemplate<TestMover>("templates/coin");

        // The asset points to the template, whose component points back to the asset and to its
        // own template. This works only if a reference may lead to an object whose fields are not
        // complete yet.
        Assert.Same(mover, coin.template);
        Assert.Same(coin, mover.goods);
        Assert.Same(mover, mover.prefab);
    }

    [Fact]
    public void Try_load_gathers_the_errors_of_every_file_and_load_throws_the_first()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", """{ "objects": [ { "name": "A", "components": [ { "type": "Nope" } ] } ] }"""),
            ("scenes/level.scene.json", "{ \"objects\": [ { \"name\": \"A\",\n \"colour\": 1, \"layer\": \"x\" } ] }"),
            ("assets/broken.asset.json", "{ \"type\": "),
            ("templates/t.template.json", """{ "name": "T", "components": [ { "type": "TestMover", "speed": "fast" } ] }"""));

        // Faults in one file do not stop the reading of the others, and level.scene.json is listed
        // twice because both its unknown key and its bad layer are reported.
        Assert.False(ContentLibrary.TryLoad(folder.Path, out var library, out var errors));
        Assert.Null(library);
        // The errors come in the order of their paths, whatever order the files were written in,
        // so the first one is predictable.
        Assert.Equal(
            [
                "content/assets/broken.asset.json",
                "content/scenes/boot.scene.json",
                "content/scenes/level.scene.json",
                "content/scenes/level.scene.json",
                "content/templates/t.template.json",
            ],
            errors.Select(static e => e.FilePath));
        var thrown = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Path));
        // Load throws what TryLoad lists first, so the two must gather errors in the same order.
        Assert.Equal(errors[0].Message, thrown.Message);
    }

    [Fact]
    public void Lookups_of_missing_or_mistyped_content_throw_with_the_name()
    {
        using var host = new TestHost();
        using var folder = new ContentFolder(
            ("build.json", Build),
            ("scenes/boot.scene.json", EmptyScene),
            ("scenes/level.scene.json", EmptyScene),
            ("assets/coin.asset.json", """{ "type": "TestGoods", "guid": "coin" }"""));
        var library = ContentLibrary.Load(folder.Path);

        // An unknown id and a wrong type are told apart by the exception: KeyNotFoundException
        // here, InvalidCastException below.
        Assert.Contains("'nope'", Assert.Throws<KeyNotFoundException>(() => library.GetAsset<TestGoods>("nope")).Message);
        // The message names the type the asset really has, not just the one asked for.
        Assert.Contains("TestGoods", Assert.Throws<InvalidCastException>(() => library.GetAsset<TestCatalogue>("coin")).Message);
        // The id exists but the type does not fit; the Try form answers false instead of throwing.
        Assert.False(library.TryGetAsset<TestCatalogue>("coin", out _));
        Assert.Contains("'templates/nope'", Assert.Throws<KeyNotFoundException>(() => library.GetTemplate("templates/nope")).Message);
    }
}
