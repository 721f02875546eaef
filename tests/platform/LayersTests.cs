/*
 * Checks the dependency rules between the platform's folders on a graph in which an edge means
 * that one folder names another.
 */
using ZellShop.Tests.Shared;

namespace ZellShop.Platform.Tests;

public class LayersTests() : ProjectLayerTests("platform", "ZellShop.Platform")
{
    [Fact]
    public void The_world_that_composes_everything_sits_on_top_and_the_scene_graph_below_what_builds_on_it()
    {
        var edges = Graph.Edges;
        // Only the testing folder may depend on hosting, which sits on top.
        Assert.DoesNotContain(edges.Keys, folder => edges[folder].ContainsKey("hosting") && folder != "testing");
        Assert.All(new[] { "content", "rendering", "scenes", "ui", "display", "physics", "navigation" },
            above => Assert.False(edges["scenegraph"].ContainsKey(above), $"scenegraph names {above}"));
    }

    [Fact]
    public void A_loop_put_in_is_found_and_named_with_the_place_of_each_step()
    {
        // A freshly read graph takes the invented edge, so the inherited one stays as it is. The
        // project already has timing naming logging, so this one edge closes a loop, and Single
        // also shows there is no other.
        var graph = FolderGraph.Read(SourceTree.Project("platform"), "ZellShop.Platform");
        graph.AddEdge("logging", "timing", "logging/Log.cs:1 names Time");

        var loop = Assert.Single(graph.Loops());

        Assert.StartsWith("logging, timing reach each other:", loop, StringComparison.Ordinal);
        Assert.Contains("logging -> timing (logging/Log.cs:1 names Time)", loop, StringComparison.Ordinal);
        Assert.Contains("timing -> logging (timing/", loop, StringComparison.Ordinal);
    }
}
