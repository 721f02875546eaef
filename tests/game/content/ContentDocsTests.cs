/*
 * Takes the JSON examples out of docs/content.md, writes them over a copy of the shipped content
 * and loads the whole. An example may therefore refer to shipped files or replace one.
 */
using System.Text.RegularExpressions;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Content;

/// <summary>The guide for content authors shows only files that load.</summary>
public sealed partial class ContentDocsTests
{
    [Fact]
    public void Every_json_example_of_the_content_guide_loads_in_the_shipped_content()
    {
        using var host = new TestHost();
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        using var content = new ShippedContentCopy();
        var examples = Examples(File.ReadAllText(GuidePath()));

        // Guards against an empty pass: if the pattern stopped matching the guide, the plain
        // shipped content would still load.
        Assert.Contains("build.json", examples.Keys);
        foreach (var (path, text) in examples)
            content.Write(path, text);

        Assert.True(ContentLibrary.TryLoad(content.Path, out _, out var errors), string.Join("\n", errors.Select(static e => e.Message)));
    }

    /// <summary>Each ```json block by the file named in backticks on the line above it.</summary>
    private static Dictionary<string, string> Examples(string guide)
    {
        var examples = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (Match block in Block().Matches(guide))
        {
            var path = block.Groups["path"];
            Assert.True(path.Success, $"a JSON example names no file above it:\n{block.Groups["text"].Value}");
            // With two examples for one path, the second would overwrite the first, which would
            // then never be loaded.
            Assert.True(examples.TryAdd(path.Value, block.Groups["text"].Value), $"two examples are {path.Value}");
        }

        return examples;
    }

    private static string GuidePath()
    {
        // Walks up from the test's output folder to the first parent that holds docs/content.md,
        // so the depth of the build folder does not matter.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var guide = Path.Combine(folder.FullName, "docs", "content.md");
            if (File.Exists(guide))
                return guide;
        }

        throw new FileNotFoundException("docs/content.md is not above the test folder");
    }

    /// <summary>
    /// The path line is optional in the pattern so that a block without one is still found and
    /// reported, not skipped. The lazy text ends at the first line that is only a closing fence.
    /// </summary>
    [GeneratedRegex(@"(?:^`(?<path>[^`\n]+)`\n)?^```json\n(?<text>.*?)^```$", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex Block();
}
