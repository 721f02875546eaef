namespace ZellShop.Tests.Shared;

/// <summary>
/// The layers docs/architecture.md draws for a project: the code block under the project's heading,
/// a line a layer from the top, folder names first and any note after two spaces.
/// </summary>
public static class DocumentedLayers
{
    /// <summary>The layers, lowest first, as <see cref="FolderGraph.Layers"/> gives them.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> Of(string project)
    {
        var lines = System.IO.File.ReadAllLines(SourceTree.File("docs/architecture.md"));
        var heading = Array.FindIndex(lines, l => l.StartsWith($"## src/{project}", StringComparison.Ordinal));
        if (heading < 0)
            throw new InvalidDataException($"docs/architecture.md has no heading '## src/{project}'");
        var open = Array.FindIndex(lines, heading, l => l.StartsWith("```", StringComparison.Ordinal));
        var close = Array.FindIndex(lines, open + 1, l => l.StartsWith("```", StringComparison.Ordinal));
        return lines[(open + 1)..close]
            .Select(l => (IReadOnlyList<string>)l.Split("  ")[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToList())
            .Reverse()
            .ToList();
    }
}
