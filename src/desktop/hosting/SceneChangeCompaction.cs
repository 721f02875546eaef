using System.Runtime;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Scenes;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// Gives the memory an old scene left back to the system once a new one has replaced it. Play itself
/// allocates nothing, so what a long run gathers is the garbage of its level loads; without this the
/// collector keeps the regions it grew for them, and a run of many levels holds more memory than one
/// of a single level. The load is already a pause, so one blocking collection there goes unseen.
/// </summary>
internal sealed class SceneChangeCompaction(World world)
{
    private Scene _scene = world.Scenes.ActiveScene;

    public void AfterStep()
    {
        var scene = world.Scenes.ActiveScene;
        if (ReferenceEquals(scene, _scene))
            return;
        _scene = scene;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
