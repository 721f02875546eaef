/*
 * Checks that AsyncSequence runs started after another has ended, or running side by side, keep
 * separate names and loop counters.
 */
using ZellShop.Platform.Testing;
using ZellShop.Platform.Timing;

namespace ZellShop.Platform.Tests.Timing;

public sealed class AsyncSequenceTests
{
    private readonly List<string> _log = [];

    private async AsyncSequence Count(string name, int times)
    {
        for (var i = 0; i < times; i++)
        {
            await Wait.NextFrame();
            _log.Add($"{Time.FrameCount}:{name}{i}");
        }
    }

    [Fact]
    public void Sequences_that_reuse_an_ended_sequences_box_each_keep_their_own_state()
    {
        using var host = new TestHost();
        _ = Count("a", 1);
        host.Frames(2);

        _ = Count("b", 2);
        _ = Count("c", 3);
        host.Frames(4);
        _ = Count("d", 1);
        host.Frames(2);

        // Entries read frame, name, index: "b" and "c" start after frame 2, so both first resume
        // in frame 3.
        Assert.Equal(["1:a0", "3:b0", "3:c0", "4:b1", "4:c1", "5:c2", "7:d0"], _log);
    }
}
