using System.Collections.Concurrent;

namespace ZellShop.Tests.Shared;

/// <summary>
/// The layer tests every project has: no two of its top-level folders reach each other, and
/// docs/architecture.md draws the layers its sources have.
/// </summary>
public abstract class ProjectLayerTests(string project, string assemblyName)
{
    // Read once a test run per project: binding the sources takes seconds.
    private static readonly ConcurrentDictionary<string, Lazy<FolderGraph>> _graphs = new(StringComparer.Ordinal);

    protected FolderGraph Graph =>
        _graphs.GetOrAdd(project, p => new Lazy<FolderGraph>(() => FolderGraph.Read(SourceTree.Project(p), assemblyName))).Value;

    [Fact]
    public void No_two_folders_reach_each_other()
    {
        var loops = Graph.Loops();
        Assert.True(loops.Count == 0, string.Join("\n", loops));
    }

    [Fact]
    public void The_architecture_page_draws_the_layers_the_sources_have() =>
        Assert.Equal(Graph.Layers().Select(l => string.Join(" ", l)), DocumentedLayers.Of(project).Select(l => string.Join(" ", l)));
}
