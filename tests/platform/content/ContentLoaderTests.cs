using System.Text;
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Content;

/// <summary>Input that once crashed the loader or made it walk forever: each is a content error with its place.</summary>
public sealed class ContentLoaderTests
{
    private const string Level = "scenes/level.scene.json";

    public ContentLoaderTests() => ContentTypes.Register(typeof(ContentLoaderTests).Assembly);

    /// <summary>bytes of the level scene, line and column of the error, words of its message.</summary>
    public static TheoryData<byte[], int, int, string[]> BrokenText => new()
    {
        // "Caf" then a lead byte with nothing after it, inside a string.
        { Bytes("{\n  \"objects\": [ { \"name\": \"Caf", 0xC3, "\" } ]\n}"), 2, 30, ["invalid UTF-8", "0xC3"] },
        { Bytes("{\n  \"obj", 0xFF, "ects\": []\n}"), 2, 7, ["invalid UTF-8", "0xFF"] },
        { Bytes("{ \"objects\": [ { \"name\": \"A\",\n  \"components\": [ { \"type\": \"Mo", 0xFE, "ver\" } ] } ] }"), 2, 32, ["invalid UTF-8"] },
        { Bytes("{ \"objects\": [] } // ", 0xE2, 0x82), 1, 22, ["invalid UTF-8", "0xE2"] },
        { Bytes("{ \"objects\": [ { \"name\": \"\\uD800\" } ] }"), 1, 26, ["the string cannot be read"] },
        { Bytes("{ \"objects\": [ { \"name\": \"A\", \"components\": [ { \"type\": \"TestMover\", \"spawns\": " + new string('[', 1100) + new string(']', 1100) + " } ] } ] }"), 1, 1099, ["values nest more than 1024 levels deep"] },
    };

    [Theory]
    [MemberData(nameof(BrokenText))]
    public void Text_that_is_not_UTF_8_or_nests_too_deep_is_an_error_at_its_place(byte[] text, int line, int column, string[] words)
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        folder.Write(Level, text);

        var error = Assert.Single(Errors(folder));

        Assert.Equal($"content/{Level}:{line}:{column}", $"{error.FilePath}:{error.Line}:{error.Column}");
        Assert.DoesNotContain("malformed", error.Message, StringComparison.Ordinal);
        foreach (var word in words)
            Assert.Contains(word, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Objects_nest_two_hundred_levels_deep_but_not_past_the_limit()
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        folder.Write(Level, $"{{ \"objects\": [ {Nested(200)} ] }}");
        folder.Write("scenes/boot.scene.json", $"{{ \"objects\": [\n{Nested(300)} ] }}");

        var error = Assert.Single(Errors(folder));

        Assert.Equal("content/scenes/boot.scene.json", error.FilePath);
        Assert.Equal(2, error.Line);
        Assert.Contains("objects nest more than 256 levels deep", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_chain_of_twenty_thousand_templates_loads_or_stops_at_the_depth_limit(bool childCopies)
    {
        const int count = 20_000;
        using var host = new TestHost();
        using var folder = ValidFolder();
        for (var i = 0; i < count - 1; i++)
        {
            var copy = $"{{ \"template\": \"templates/t{i + 1}\" }}";
            folder.Write($"templates/t{i}.template.json", childCopies ? $"{{ \"name\": \"T{i}\",\n  \"children\": [ {copy} ] }}" : copy);
        }

        folder.Write($"templates/t{count - 1}.template.json", """{ "name": "Last", "components": [ { "type": "TestMover", "speed": 4 } ] }""");
        folder.Write(Level, """{ "objects": [ { "template": "templates/t0", "name": "First" } ] }""");

        Assert.Equal(!childCopies, ContentLibrary.TryLoad(folder.Path, out var library, out var errors));
        if (childCopies)
        {
            // t(count - 257) holds a copy of a template 256 levels deep under its root: one too many.
            var error = Assert.Single(errors);
            Assert.Equal($"content/templates/t{count - 257}.template.json", error.FilePath);
            Assert.Equal(2, error.Line);
            Assert.Contains("level 257", error.Message, StringComparison.Ordinal);
        }
        else
        {
            var first = library!.GetTemplate("templates/t0");
            Assert.Equal("Last", first.Name);
            Assert.Equal(4f, first.GetComponent<ContentTestTypes.TestMover>()!.speed);
        }
    }

    [Fact]
    public void Templates_that_double_at_every_level_stop_at_the_object_limit()
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        for (var i = 0; i < 20; i++)
            folder.Write($"templates/t{i}.template.json", $$"""{ "name": "T", "children": [ { "template": "templates/t{{i + 1}}" }, { "template": "templates/t{{i + 1}}" } ] }""");
        folder.Write("templates/t20.template.json", """{ "name": "Leaf" }""");

        var error = Assert.Single(Errors(folder));

        // t4 would hold 2^17 - 1 objects, the first past 100,000; the templates holding it are not built.
        Assert.Equal("content/templates/t4.template.json", error.FilePath);
        Assert.Contains("more than 100000 objects", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_of_an_unreadable_template_reports_only_the_template_file()
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        folder.Write("templates/splash.template.json", "garbage");
        folder.Write(Level, """{ "objects": [ { "template": "templates/splash" } ] }""");
        folder.Write("assets/menu.asset.json", """{ "type": "TestCatalogue", "core": "template:templates/splash" }""");

        var error = Assert.Single(Errors(folder));

        Assert.Equal("content/templates/splash.template.json", error.FilePath);
        Assert.Contains("malformed JSON", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Symbolic_links_in_the_folder_are_not_followed()
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        var outside = Path.Combine(folder.Parent, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "bad.template.json"), "not content");
        Directory.CreateSymbolicLink(Path.Combine(folder.Path, "loop"), folder.Path);
        Directory.CreateSymbolicLink(Path.Combine(folder.Path, "scenes", "outside"), outside);
        File.CreateSymbolicLink(Path.Combine(folder.Path, "scenes", "linked.scene.json"), Path.Combine(folder.Path, Level));

        Assert.True(ContentLibrary.TryLoad(folder.Path, out _, out var none), string.Join("\n", none));

        folder.Write("build.json", """{ "scenes": ["scenes/boot", "scenes/linked"] }""");
        var error = Assert.Single(Errors(folder));
        Assert.Equal("content/build.json", error.FilePath);
        Assert.Contains("content/scenes/linked.scene.json is a symbolic link, which the loader does not follow", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_given_as_the_content_folder_is_named_a_file()
    {
        using var host = new TestHost();
        using var folder = ValidFolder();

        var error = Assert.Throws<ContentException>(() => ContentLibrary.Load(Path.Combine(folder.Path, "build.json")));

        Assert.StartsWith("build.json: is a file, not a content folder", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_build_list_rule_of_a_component_reports_at_the_build_list_and_names_where_the_rule_is()
    {
        using var host = new TestHost();
        using var folder = ValidFolder();
        folder.Write("build.json", "{ \"scenes\": [\n  \"scenes/boot\",\n  \"scenes/level\"] }");
        folder.Write("templates/rule.template.json", """{ "name": "Rule", "components": [ { "type": "TestBuildRule", "scenes": 3 } ] }""");

        // The copy in the scene is not asked again: each rule is reported once.
        folder.Write(Level, """{ "objects": [ { "template": "templates/rule" } ] }""");

        Assert.False(ContentLibrary.TryLoad(folder.Path, out _, out var errors));

        Assert.Equal(
            [
                "content/build.json:1:13: needs 3 scenes (the rule of TestBuildRule in templates/rule)",
                "content/build.json:2:3: 'scenes/boot' has no TestProbe (the rule of TestBuildRule in templates/rule)",
            ],
            errors.Select(static e => e.Message));
        folder.Write("scenes/boot.scene.json", """{ "objects": [ { "name": "P", "children": [ { "name": "Q", "components": [ { "type": "TestProbe" } ] } ] } ] }""");
        folder.Write("build.json", """{ "scenes": ["scenes/boot", "scenes/level", "scenes/level"] }""");
        Assert.True(ContentLibrary.TryLoad(folder.Path, out _, out var none), string.Join("\n", none));
    }

    private static IReadOnlyList<ContentException> Errors(ContentFolder folder)
    {
        Assert.False(ContentLibrary.TryLoad(folder.Path, out _, out var errors));
        return errors;
    }

    private static string Nested(int depth)
    {
        var text = new StringBuilder();
        for (var i = 0; i < depth; i++)
            text.Append("{ \"name\": \"N\", \"children\": [ ");
        text.Append("{ \"name\": \"Leaf\" }");
        for (var i = 0; i < depth; i++)
            text.Append(" ] }");
        return text.ToString();
    }

    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            if (part is string text)
                bytes.AddRange(Encoding.UTF8.GetBytes(text));
            else
                bytes.Add(Convert.ToByte(part, System.Globalization.CultureInfo.InvariantCulture));
        }

        return [.. bytes];
    }

    private static ContentFolder ValidFolder() => new(
        ("build.json", """{ "scenes": ["scenes/boot", "scenes/level"] }"""),
        ("scenes/boot.scene.json", """{ "objects": [] }"""),
        (Level, """{ "objects": [ { "name": "A" } ] }"""));
}
