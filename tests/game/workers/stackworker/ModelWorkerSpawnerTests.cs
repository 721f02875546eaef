/*
 * Checks that a spawner keeps as many workers as its node's level, adding to the crew when the
 * level rises and keeping those already hired.
 */
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Workers.WorkerFixture;

namespace ZellShop.Game.Tests.Workers.StackWorker;

public sealed class ModelWorkerSpawnerTests
{
    [Fact]
    public void The_workers_equal_the_node_level_and_are_never_dismissed()
    {
        using var host = new TestHost();
        Floor();
        var node = Level(3);
        var spawn = Point(2f, -4f);
        var spawner = Spawner(node, WorkerTemplate(capacity: 2), spawn);
        // The copy fixes the first three workers, so that they can be compared with the list after
        // it has grown.
        var hired = spawner.Current.ToArray();

        // Touching the level leaves its value at 3, so no extra worker may be hired.
        node.NodeLevel.Touch();
        var afterTouch = spawner.Current.Count;
        node.NodeLevel.Value = 4;
        host.Step();

        Assert.Equal(3, hired.Length);
        Assert.Equal(3, afterTouch);
        Assert.Equal(4, spawner.Current.Count);
        Assert.Equal(hired, spawner.Current.Take(3));
        Assert.All(spawner.Current, worker =>
        {
            Assert.True(worker.SceneObject.ActiveInHierarchy);
            Assert.NotNull(worker.Fsm);
            Assert.True(worker.Agent.IsOnSurface);
        });
        // After a single step the newcomer has barely moved, so it is still found near the spawn
        // point.
        Assert.True(Flat(spawner.Current[3].Node.Position, spawn.Position) < 0.1f);
    }
}
