using ZellShop.Platform.Hosting;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Hosting;

public sealed class WorldTests
{
    [Fact]
    public void An_end_of_frame_hook_runs_once_a_frame_in_its_own_world_however_often_it_was_added()
    {
        using var host = new TestHost();
        var calls = 0;
        Action hook = () => calls++;
        host.World.AddEndOfFrameHook(hook);
        host.World.AddEndOfFrameHook(hook);
        var other = new World(new MemoryPreferenceStore());

        host.Frames(2);
        other.Step(TestHost.Frame);
        host.World.MakeCurrent();

        Assert.Equal(2, calls);
    }
}
