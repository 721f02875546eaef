/*
 * Computes where goods would lie from the batch's cell positions, without spawning any, and
 * compares those points with the footprint of the obstacle that holds them. Showcase shelves are
 * checked for their full capacity and for height, trays only for their first layer. Both go
 * through Check, which adds a line to a shared list for each misplaced item, so one run reports
 * all the faults of a level.
 */
using System.Numerics;
using Showcase;
using ZellCommons.Runtime.Stacking;
using ZellShop.Game.Tests.Content;
using ZellShop.Platform.Navigation;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Levels;

/// <summary>
/// Goods lie in their tray's or shelf's grid on what holds them: a full shelf keeps its goods on
/// the top of its stand in at most two layers, and a tray's first layer lies on the tray.
/// </summary>
public sealed class ShelfGridTests
{
    /// <summary>
    /// Counts layers by the height of their cells: with 2, the last item may lie one item height
    /// above the first layer, and 0.001 absorbs rounding.
    /// </summary>
    private const int MostShelfLayers = 2;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_full_shelf_lies_on_its_stand_in_at_most_two_layers_and_a_trays_first_layer_on_the_tray(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("Level", level);
        using var host = new TestHost(store);
        ShippedGame.Boot(host);
        var scene = host.World.Scenes.ActiveScene;
        var wrong = new List<string>();
        var shelves = Components<ModelShowcase>(scene);
        Assert.NotEmpty(shelves);

        foreach (var showcase in shelves)
        {
            var shelf = showcase.batch!;
            Check(wrong, shelf, Holder(shelf), showcase.capacity);
            var top = shelf.Cell(showcase.capacity - 1).Y;
            if (top > shelf.size.Y * (MostShelfLayers - 1) + 0.001f)
                wrong.Add($"{showcase.Name}: a full shelf stands {top:0.00} m high");
        }

        foreach (var tray in Components<ModelStackableBatch>(scene))
        {
            // Only a batch with an obstacle on its own node is taken as a tray, so other batches
            // are passed over.
            if (tray.GetComponent<NavObstacle>() is { } board)
                Check(wrong, tray, board, tray.table.x * tray.table.y);
        }

        Assert.Empty(wrong);
    }

    // A shelf's stand is the obstacle beside it; a tray is its own.
    private static NavObstacle Holder(ModelStackableBatch shelf)
    {
        var stand = new List<NavObstacle>();
        shelf.SceneObject.Parent!.GetComponentsInChildren(stand, includeInactive: true);
        // Fails unless exactly one obstacle lies under the shelf's parent, as a second would leave
        // it open which one is the stand.
        return Assert.Single(stand);
    }

    private static void Check(List<string> wrong, ModelStackableBatch batch, NavObstacle holder, int count)
    {
        var anchor = batch.anchor ?? batch.Node;
        var box = holder.WorldBounds;
        for (var i = 0; i < count; i++)
        {
            // Cells are offsets from the anchor, so they are turned by its rotation and moved to
            // its position; scale is not applied.
            var at = anchor.Position + Vector3.Transform(batch.Cell(i), anchor.Rotation);
            // An item is judged by its centre, in X and Z only, and one exactly on the edge still
            // counts as on the holder.
            if (at.X < box.Min.X || at.X > box.Max.X || at.Z < box.Min.Z || at.Z > box.Max.Z)
                wrong.Add($"{batch.SceneObject.Parent?.Name}/{batch.Name}: item {i} at ({at.X:0.00}, {at.Z:0.00}) lies off {holder.Name} ({box.Min.X:0.00}..{box.Max.X:0.00}, {box.Min.Z:0.00}..{box.Max.Z:0.00})");
        }
    }

    private static List<T> Components<T>(Scene scene) where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < scene.RootCount; i++)
            scene.GetRoot(i).GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
