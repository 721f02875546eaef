using ZellShop.Tests.Shared;

namespace ZellShop.Game.Tests;

public class LayersTests
{
    private static readonly Lazy<FolderGraph> _graph = new(() => FolderGraph.Read(SourceTree.Project("game"), "ZellShop.Game"));

    [Fact]
    public void No_two_folders_reach_each_other()
    {
        var loops = _graph.Value.Loops();
        Assert.True(loops.Count == 0, string.Join("\n", loops));
    }

    [Fact]
    public void The_architecture_page_draws_the_layers_the_sources_have() =>
        Assert.Equal(_graph.Value.Layers().Select(l => string.Join(" ", l)), DocumentedLayers.Of("game").Select(l => string.Join(" ", l)));
}
