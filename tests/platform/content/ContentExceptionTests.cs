/*
 * Checks how content loading reports mistakes in authored files: which file, line and column an
 * error names, and what its message says. Most tests start from a small valid folder, replace or
 * add one file so that it holds a single mistake, and load it. TryLoad is used where the list of
 * errors is examined, and Load where the thrown exception is. Others check that long quoted text
 * is shortened, that comments and trailing commas are accepted, and that a template's mistake is
 * not repeated for its instances.
 */
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Content;

public sealed class ContentExceptionTests
{
    /// <summary>
    /// The scene file most cases overwrite, given relative to the content folder.
    /// </summary>
    private const string Level = "scenes/level.scene.json";

    /// <summary>
    /// Makes this assembly's component and asset types known by name before a load. Without it, the
    /// cases that expect a known type could end in an unknown type error instead.
    /// </summary>
    public ContentExceptionTests() => ContentTypes.Register(typeof(ContentExceptionTests).Assembly);

    /// <summary>A scene whose third line holds one object with the given components.</summary>
    private static string SceneWith(string components) =>
        "{\n  \"objects\": [\n    { \"name\": \"A\", \"components\": [ " + components + " ] }\n  ]\n}";

    /// <summary>file to write, its text, the file the error names, its line, words of its message.</summary>
    public static TheoryData<string, string, string, int, string[]> Errors => new()
    {
        { Level, "{\n  \"objects\": [\n    { \"name\": \"A\" }\n    { \"name\": \"B\" }\n  ]\n}", Level, 4, ["malformed JSON"] },
        { "build.json", "{ \"scenes\": [\"scenes/boot\", \"scenes/level\"] }\n}", "build.json", 2, ["malformed JSON"] },
        { Level, "{\n  \"objects\": [\n    { \"name\": \"A\", \"name\": \"B\" }\n  ]\n}", Level, 3, ["duplicate key 'name'"] },
        { Level, SceneWith("""{ "type": "Nope" }"""), Level, 3, ["unknown component type 'Nope'"] },
        { Level, SceneWith("""{ "type": "Twin" }"""), Level, 3, ["ambiguous", "ContentTestTypes+Twin", "ContentTestTypes+Elsewhere+Twin"] },
        { Level, SceneWith("""{ "type": "TestGoods" }"""), Level, 3, ["'TestGoods' is a data asset type"] },
        { Level, SceneWith("""{ "type": "TestMover", "sped": 2 }"""), Level, 3, ["unknown field 'sped' on component 'TestMover'", "did you mean 'speed'"] },
        { Level, SceneWith("""{ "type": "TestMover", "speed": "fast" }"""), Level, 3, ["field 'speed' expects", "float", "\"fast\""] },
        { Level, SceneWith("""{ "type": "TestMover", "spawns": "node:A" }"""), Level, 3, ["field 'spawns' expects an array", "List<SceneObject>"] },
        { Level, SceneWith("""{ "type": "TestMover", "gait": "walking" }"""), Level, 3, ["unknown member 'walking' of enum Gait", "Walking"] },
        { Level, SceneWith("""{ "type": "TestMover", "goods": "asset:nope" }"""), Level, 3, ["no asset 'nope'", "field 'goods'"] },
        { Level, SceneWith("""{ "type": "TestMover", "prefab": "template:templates/nope" }"""), Level, 3, ["no template 'templates/nope'"] },
        { Level, SceneWith("""{ "type": "TestMover", "target": "node:A/Missing" }"""), Level, 3, ["no node 'A/Missing'"] },
        { Level, SceneWith("""{ "type": "TestMover", "target": "A" }"""), Level, 3, ["expects a reference to SceneObject", "'node:<path>'"] },
        { Level, SceneWith("""{ "type": "TestMover", "goods": "asset:assets/catalogue" }"""), Level, 3, ["expects TestGoods", "is a TestCatalogue"] },
        { Level, SceneWith("""{ "type": "TestMover", "target": "asset:g1" }"""), Level, 3, ["expects SceneObject", "asset reference cannot give"] },
        { Level, "{\n  \"objects\": [\n    { \"name\": \"A\", \"components\": [ { \"type\": \"TestMover\", \"partner\": \"node:B\" } ] },\n    { \"name\": \"B\" }\n  ]\n}", Level, 3, ["node 'B' has no TestMover"] },
        { Level, "{\n  \"objects\": [\n    { \"template\": \"templates/nope\" }\n  ]\n}", Level, 3, ["no template 'templates/nope'"] },
        { Level, "{\n  \"objects\": [\n    { \"template\": \"templates/crate\", \"overrides\": { \"TestProbe\": {} } }\n  ]\n}", Level, 3, ["has no component 'TestProbe' on its root"] },
        { Level, "{\n  \"objects\": [\n    { \"name\": \"A\", \"colour\": \"red\" }\n  ]\n}", Level, 3, ["unknown key 'colour' on object 'A'"] },
        { Level, "{\n  \"objects\": [\n    { \"layer\": 2 }\n  ]\n}", Level, 3, ["object has no 'name'"] },
        { Level, "{\n  \"objects\": [\n    { \"name\": \"A\", \"position\": [1, 2] }\n  ]\n}", Level, 3, ["key 'position' expects [x, y, z]"] },
        { "templates/loop.template.json", "{ \"name\": \"L\",\n  \"children\": [ { \"template\": \"templates/loop\" } ] }", "templates/loop.template.json", 2, ["template cycle", "templates/loop"] },
        { "templates/crate.template.json", "{ \"name\": \"Crate\",\n  \"components\": [ { \"type\": \"TestMover\", \"speed\": true } ] }", "templates/crate.template.json", 2, ["field 'speed' expects"] },
        { "assets/other.asset.json", "{\n  \"type\": \"TestGoods\",\n  \"guid\": \"g1\"\n}", "assets/other.asset.json", 3, ["duplicate guid 'g1'", "content/assets/goods.asset.json", "content/assets/other.asset.json"] },
        { "assets/goods.asset.json", "{\n  \"type\": \"TestGoods\"\n}", "assets/goods.asset.json", 1, ["'guid' must be", "TestGoods", "missing"] },
        { "assets/goods.asset.json", "{\n  \"type\": \"TestGoods\",\n  \"guid\": \"\"\n}", "assets/goods.asset.json", 3, ["'guid' must be a unique non-empty string"] },
        { "assets/goods.asset.json", "{\n  \"type\": \"Goods\",\n  \"guid\": \"g1\"\n}", "assets/goods.asset.json", 2, ["unknown data asset type 'Goods'"] },
        { "assets/goods.asset.json", "{\n  \"type\": \"TestGoods\",\n  \"guid\": \"g1\", \"price\": 1.5\n}", "assets/goods.asset.json", 3, ["field 'price' expects a whole number (int)"] },
        { "assets/goods.asset.json", "{\n  \"type\": \"TestGoods\",\n  \"guid\": \"g1\", \"Price\": 1\n}", "assets/goods.asset.json", 3, ["unknown field 'Price' on asset type 'TestGoods'", "did you mean 'price'"] },
        { "build.json", "{\n  \"scenes\": [\"scenes/boot\"]\n}", "build.json", 2, ["at least one level scene"] },
        { "build.json", "{\n  \"scenes\": [\"scenes/boot\",\n    \"scenes/level\", \"scenes/level9\"]\n}", "build.json", 3, ["scene 'scenes/level9' is missing", "level9.scene.json"] },
    };

    /// <summary>
    /// Each case changes one file of a folder that otherwise loads, so the error can only come from
    /// that change. The loop and crate templates are used by no scene in their cases, which shows
    /// that templates are checked even when nothing instantiates them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Errors))]
    public void A_content_error_names_its_file_line_and_what_is_wrong(string path, string text, string file, int line, string[] words)
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        // Replaces the file if the valid folder has it, such as build.json, and otherwise adds it,
        // such as assets/other.asset.json, whose guid then collides with the one in goods.
        folder.Write(path, text);

        Assert.False(ContentLibrary.TryLoad(folder.Path, out _, out var errors));

        // One mistake must give exactly one error; a follow-up error caused by the first would
        // fail here.
        var error = Assert.Single(errors);
        Assert.Equal("content/" + file, error.FilePath);
        Assert.Equal(line, error.Line);
        // The column is taken from the error itself, so this checks the shape of the prefix and
        // not the column's value. Exact columns are checked in a test of their own below.
        Assert.StartsWith($"content/{file}:{line}:{error.Column}: ", error.Message, StringComparison.Ordinal);
        // Only fragments are compared, with case, so the rest of the wording can change without
        // breaking these cases.
        foreach (var word in words)
            Assert.Contains(word, error.Message, StringComparison.Ordinal);
    }

    /// <summary>The components of the scene's object, and the text its error quotes.</summary>
    public static TheoryData<string, string> LongTexts => new()
    {
        { $$"""{ "type": "TestMover", "{{Long}}": 1 }""", $"unknown field '{Quoted}' on component 'TestMover'" },
        { $$"""{ "type": "TestMover", "speed": "{{Long}}" }""", $"field 'speed' expects a number (float), got the string \"{Quoted}\"" },
        { $$"""{ "type": "TestMover", "gait": "{{Long}}" }""", $"unknown member '{Quoted}' of enum Gait" },
        { $$"""{ "type": "TestMover", "target": "node:{{Long}}" }""", $"no node '{Quoted}' in content/{Level}" },
        { $$"""{ "type": "TestMover", "speed": {{new string('9', 10_000)}} }""", $"field 'speed': {new string('9', 79)}\u2026 is out of range for float" },
    };

    /// <summary>
    /// Each case puts a text of 10,000 characters in a different place: a field name, a string
    /// value, an enum member, a node path and a number. The quote must be cut in each of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(LongTexts))]
    public void A_message_quotes_at_most_eighty_characters_of_what_the_file_wrote(string components, string quote)
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        folder.Write(Level, SceneWith(components));

        Assert.False(ContentLibrary.TryLoad(folder.Path, out _, out var errors));

        var reason = Assert.Single(errors).Reason;
        // The reason is passed as the failure text, so a failing run shows the message that was
        // produced.
        Assert.True(reason.Contains(quote, StringComparison.Ordinal), reason);
        // Bounds the whole reason too, so the long text cannot slip in a second time outside the
        // shortened quote.
        Assert.True(reason.Length < 200, reason);
    }

    /// <summary>
    /// Used by LongTexts, which builds its rows anew on each read, so this value is set by then
    /// even though it is declared further down.
    /// </summary>
    private static string Long { get; } = new('x', 10_000);

    /// <summary>
    /// What a shortened quote looks like: 79 characters and one ellipsis character, 80 in all.
    /// </summary>
    private static string Quoted { get; } = new string('x', 79) + "\u2026";

    [Fact]
    public void A_folder_without_a_build_list_is_an_error_about_the_whole_file()
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        folder.Delete("build.json");

        // Load throws the error that TryLoad would hand back in its list.
        var error = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Path));

        Assert.Equal("content/build.json", error.FilePath);
        Assert.Equal(0, error.Line);
        Assert.StartsWith("content/build.json: no build list", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Columns_count_characters_from_the_start_of_the_line()
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        // The é takes two bytes in UTF-8 but is one character. It stands before the bad value on
        // the same line, so a column counted in bytes would come out as 70 instead of 69.
        folder.Write(Level, "{ \"objects\": [\n  { \"name\": \"Café\", \"components\": [ { \"type\": \"TestMover\", \"speed\": \"x\" } ] } ] }");

        var error = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Path));

        Assert.Equal(2, error.Line);
        // The opening quote of "x", counted from 1 and including the two spaces of indentation.
        Assert.Equal(69, error.Column);
    }

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        // Holds a block comment, a line comment, and trailing commas in an object, in an array and
        // at the top level. The errors are joined into the failure text, so a rejected form can be
        // identified.
        folder.Write(Level, """
            /* the level */
            {
              "objects": [
                { "name": "A", }, // trailing commas too
              ],
            }
            """);

        Assert.True(ContentLibrary.TryLoad(folder.Path, out _, out var errors), string.Join("\n", errors.Select(static e => e.Message)));
    }

    [Fact]
    public void An_error_in_a_template_is_reported_once_however_many_instances_it_has()
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        folder.Write("templates/crate.template.json", """{ "name": "Crate", "components": [ { "type": "TestMover", "speed": "x" } ] }""");
        // Two instances of the broken template. The mistake belongs to the template's file, so
        // there must be one error naming that file and none for the level.
        folder.Write(Level, """{ "objects": [ { "template": "templates/crate" }, { "template": "templates/crate", "name": "B" } ] }""");

        Assert.False(ContentLibrary.TryLoad(folder.Path, out _, out var errors));

        Assert.Equal("content/templates/crate.template.json", Assert.Single(errors).FilePath);
    }

    /// <summary>
    /// The valid starting point that the error cases rely on by name: they refer to guid g1, to the
    /// catalogue by its path, and to a crate whose root has a TestMover but no TestProbe. Renaming
    /// or removing any of these changes which error those cases meet. The catalogue has no guid and
    /// still loads, whereas TestGoods must have one.
    /// </summary>
    private static ContentFolder ValidFolder() => new(
        ("build.json", """{ "scenes": ["scenes/boot", "scenes/level"] }"""),
        ("scenes/boot.scene.json", """{ "objects": [] }"""),
        (Level, """{ "objects": [ { "name": "A" } ] }"""),
        ("assets/goods.asset.json", """{ "type": "TestGoods", "guid": "g1" }"""),
        ("assets/catalogue.asset.json", """{ "type": "TestCatalogue" }"""),
        ("templates/crate.template.json", """{ "name": "Crate", "components": [ { "type": "TestMover" } ] }"""));
}
