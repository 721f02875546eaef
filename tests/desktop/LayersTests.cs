using ZellShop.Tests.Shared;

namespace ZellShop.Desktop.Tests;

public class LayersTests
{
    [Fact]
    public void No_two_folders_reach_each_other()
    {
        var graph = FolderGraph.Read(SourceTree.Project("desktop"), "zellshop");
        var loops = graph.Loops();
        Assert.True(loops.Count == 0, string.Join("\n", loops));
    }
}
