/*
 * Checks the limits that content loading puts on authored values, and the rule that a scene holds
 * certain components at most once. Test data supplies a fragment of JSON with the exact error it
 * must give; helpers place the fragment at a known line of a small content folder, and
 * ContentLibrary loads that folder. Messages are compared in full, including line and column, so
 * the layout of the generated JSON is part of what the tests expect. A second load, or a valid
 * folder, shows that content within the rules is accepted.
 */
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Content;

/// <summary>Each rule an authored value can have: a value that breaks it is one error at the number, one that keeps it loads.</summary>
public sealed class AuthoredRulesTests
{
    /// <summary>
    /// Relative to the content folder. Error messages put 'content/' in front of it.
    /// </summary>
    private const string Level = "scenes/level.scene.json";

    /// <summary>
    /// The scenes name component types declared in this test assembly, so they are registered
    /// before any load. xUnit runs the constructor for each case, so the call is repeated within
    /// one run.
    /// </summary>
    public AuthoredRulesTests() => ContentTypes.Register(typeof(AuthoredRulesTests).Assembly);

    /// <summary>
    /// Whether the line is a key of the object (line 2) or a field of its component (line 4), the line
    /// that breaks a rule, the column of the error, its reason, and a line that keeps the rule.
    /// </summary>
    public static TheoryData<bool, string, int, string, string> Rules => new()
    {
        { false, "\"speed\": 0", 12, "field 'speed' must be above 0, got 0", "\"speed\": 0.5" },
        { false, "\"price\": -5", 12, "field 'price' must be 0 or more, got -5", "\"price\": 0" },
        { false, "\"table\": { \"x\": 3, \"y\": 0 }", 27, "field 'table.y' must be between 1 and 64, got 0", "\"table\": { \"x\": 64, \"y\": 1 }" },
        { false, "\"table\": { \"x\": 3 }", 12, "field 'table.y' must be between 1 and 64, got 0 (it is left out)", "\"table\": { \"x\": 3, \"y\": 2 }" },
        { false, "\"fieldOfView\": 180", 18, "field 'fieldOfView' must be above 0 and below 180, got 180", "\"fieldOfView\": 179.5" },
        { false, "\"point\": [0, -1e30, 0]", 16, "field 'point[1]' must be between -100000 and 100000, got -1e30", "\"point\": [0, -100000, 0]" },
        { false, "\"points\": [[0, 0, 0]]", 13, "field 'points' needs at least 2 items, got 1", "\"points\": [[0, 0, 0], [1, 0, 0]]" },
        { false, "\"levels\": { \"levels\": [] }", 25, "field 'levels.levels' needs at least 1 item, got 0", "\"levels\": { \"levels\": [0] }" },
        { false, "\"levels\": { }", 13, "field 'levels.levels' needs at least 1 item, got 0 (it is left out)", "\"levels\": { \"levels\": [100] }" },
        { false, "\"levels\": { \"levels\": [5, 500] }", 29, "field 'levels.levels[1]' must be between 0 and 100, got 500", "\"levels\": { \"levels\": [5, 100] }" },
        { false, "\"ratio\": 1e39", 12, "field 'ratio': 1e39 is out of range for float", "\"ratio\": 3.4e38" },
        { false, "\"ratio\": 1e999", 12, "field 'ratio': 1e999 is out of range for float", "\"ratio\": -3.4e38" },
        { false, "\"offset\": [0, 0, 1e308]", 20, "field 'offset[2]': 1e308 is out of range for float", "\"offset\": [0, 0, 1e30]" },
        { false, "\"tint\": [1, 1e39, 1]", 15, "field 'tint[1]': 1e39 is out of range for float", "\"tint\": [1, 0.5, 1]" },
        { true, "\"position\": [1e30, 0, -2.5]", 16, "key 'position[0]' must be between -100000 and 100000, got 1e30", "\"position\": [100000, 0, -2.5]" },
        { true, "\"scale\": [1, 1, 5000]", 19, "key 'scale[2]' must be between -1000 and 1000, got 5000", "\"scale\": [1, 1, 1000]" },
        { true, "\"rotation\": [0, 1e308, 0]", 19, "key 'rotation[1]': 1e308 is out of range for float", "\"rotation\": [0, 720, 0]" },
    };

    /// <summary>
    /// Columns count from 1 and point at the value. For '"speed": 0' the line starts with two
    /// spaces, the key and its colon take columns 3 to 10, a space follows, and the 0 is at column
    /// 12. Where a required part is left out there is no number to point at, so the column is that
    /// of the enclosing object's brace, as in the 'table.y' case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void A_value_that_breaks_a_rule_is_an_error_at_its_number_and_one_that_keeps_it_loads(bool onObject, string bad, int column, string reason, string good)
    {
        using var host = new TestHost();
        using var folder = Folder(onObject, bad);

        Assert.False(ContentLibrary.TryLoad(folder.Path, out _, out var errors));

        var line = onObject ? 2 : 4;
        // Single also fails when there are further errors, so one bad value must not set off
        // others.
        Assert.Equal($"content/{Level}:{line}:{column}: {reason}", Assert.Single(errors).Message);
        // Overwrites the same file with only the one line changed, so the second result can depend
        // on nothing else.
        folder.Write(Level, Scene(onObject, good));
        Assert.True(ContentLibrary.TryLoad(folder.Path, out _, out var none), string.Join("\n", none));
    }

    /// <summary>A scene's objects (two lines each), and the error of the second of a kind.</summary>
    public static TheoryData<string, string> Seconds => new()
    {
        {
            "{ \"name\": \"A\", \"components\": [ { \"type\": \"TestAvatar\" } ] },\n    { \"name\": \"B\", \"components\": [ { \"type\": \"TestAvatar\" } ] }",
            "content/scenes/level.scene.json:4:36: a scene holds at most one TestAvatar: component 'TestAvatar' is a second one (the first is at content/scenes/level.scene.json:3:36)"
        },
        {
            "{ \"name\": \"A\", \"components\": [ { \"type\": \"TestCounter\" } ] },\n    { \"name\": \"B\", \"children\": [ { \"name\": \"C\", \"components\": [ { \"type\": \"OtherTestCounter\" } ] } ] }",
            "content/scenes/level.scene.json:4:65: a scene holds at most one ITestCounter: component 'OtherTestCounter' is a second one (the first is at content/scenes/level.scene.json:3:36)"
        },
        {
            "{ \"name\": \"A\", \"components\": [ { \"type\": \"TestAvatar\" } ] },\n    { \"template\": \"templates/hero\", \"name\": \"Hero 2\" }",
            "content/scenes/level.scene.json:4:5: a scene holds at most one TestAvatar: component 'TestAvatar' is a second one (the first is at content/scenes/level.scene.json:3:36)"
        },
    };

    /// <summary>
    /// The error is placed at the second component's opening brace and also names where the first
    /// one is. Two different types can count as the same thing, as with the two that share
    /// ITestCounter. When the second comes out of a template, the error points at the object in the
    /// scene that uses the template, not into the template's file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seconds))]
    public void A_second_of_what_a_scene_holds_once_is_an_error_at_the_second(string objects, string message)
    {
        using var host = new TestHost();
        using var folder = Folder(onObject: false, "\"speed\": 1");
        // Only the last case uses this template. Its TestAvatar is on a child, so the count has to
        // look below the root of an instance.
        folder.Write("templates/hero.template.json", """{ "name": "Hero", "children": [ { "name": "Body", "components": [ { "type": "TestAvatar" } ] } ] }""");
        folder.Write(Level, "{\n  \"objects\": [\n    " + objects + "\n  ]\n}");

        Assert.False(ContentLibrary.TryLoad(folder.Path, out _, out var errors));

        Assert.Equal(message, Assert.Single(errors).Message);
    }

    /// <summary>
    /// The limit is counted for each scene by itself: boot gets its pair through the template and
    /// level has its own, and neither adds to the other. One object may also hold two components
    /// that are each limited to one.
    /// </summary>
    [Fact]
    public void What_a_scene_holds_once_may_be_once_in_every_scene_and_in_a_template()
    {
        using var host = new TestHost();
        using var folder = Folder(onObject: false, "\"speed\": 1");
        folder.Write("templates/hero.template.json", """{ "name": "Hero", "components": [ { "type": "TestAvatar" }, { "type": "TestCounter" } ] }""");
        folder.Write("scenes/boot.scene.json", """{ "objects": [ { "template": "templates/hero" } ] }""");
        folder.Write(Level, """{ "objects": [ { "name": "A", "components": [ { "type": "TestAvatar" }, { "type": "TestCounter" } ] } ] }""");

        Assert.True(ContentLibrary.TryLoad(folder.Path, out _, out var errors), string.Join("\n", errors));
    }

    /// <summary>
    /// The smallest folder these tests load: a build list, an empty boot scene and the level scene
    /// under test. Tests that need other content write over these files afterwards.
    /// </summary>
    private static ContentFolder Folder(bool onObject, string line) => new(
        ("build.json", """{ "scenes": ["scenes/boot", "scenes/level"] }"""),
        ("scenes/boot.scene.json", """{ "objects": [] }"""),
        (Level, Scene(onObject, line)));

    // Line 2 holds a key of the object, line 4 a field of its component; the other is a harmless default.
    private static string Scene(bool onObject, string line) =>
        "{ \"objects\": [ { \"name\": \"A\",\n"
        + $"  {(onObject ? line : "\"layer\": 0")},\n"
        + "  \"components\": [ { \"type\": \"TestRuled\",\n"
        + $"  {(onObject ? "\"speed\": 1" : line)}\n"
        + "} ] } ] }";
}
