using ZellShop.Platform.Logging;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Logging;

public sealed class RepeatCountingSinkTests
{
    [Fact]
    public void A_component_that_fails_every_frame_for_a_second_logs_three_lines()
    {
        using var host = new TestHost();
        var capture = new LogCapture();
        Log.SetSinks(new RepeatCountingSink(capture));
        var broken = new SceneObject("bad").AddComponent<Broken>();

        host.Frames(60);
        Log.Flush();

        var first = "Update of Broken (bad) failed: System.InvalidOperationException: broke";
        Assert.Equal(3, capture.Entries.Count);
        Assert.StartsWith(first + Environment.NewLine, capture.Entries[0].Message, StringComparison.Ordinal);
        Assert.Equal([$"10 times so far: {first}", $"60 times in all: {first}"], capture.Errors.Skip(1));
        Assert.All(capture.Entries, entry => Assert.Same(broken, entry.Context));
    }

    [Fact]
    public void Each_message_and_context_is_counted_apart_and_written_at_each_power_of_ten_and_at_the_end()
    {
        var capture = new LogCapture();
        var sink = new RepeatCountingSink(capture);
        var here = new object();
        var there = new object();

        for (var i = 0; i < 1000; i++)
        {
            sink.Write(new LogEntry(LogLevel.Error, "lost\n   at the stack", here));
            if (i < 3)
                sink.Write(new LogEntry(LogLevel.Warning, "slow", null));
            if (i < 2)
                sink.Write(new LogEntry(LogLevel.Error, "lost\n   at the stack", there));
        }

        sink.Flush();

        Assert.Equal(
            [
                (LogLevel.Error, "lost\n   at the stack", here),
                (LogLevel.Warning, "slow", null),
                (LogLevel.Error, "lost\n   at the stack", there),
                (LogLevel.Error, "10 times so far: lost", here),
                (LogLevel.Error, "100 times so far: lost", here),
                (LogLevel.Error, "1000 times so far: lost", here),
                (LogLevel.Warning, "3 times in all: slow", null),
                (LogLevel.Error, "2 times in all: lost", there),
            ],
            capture.Entries.Select(static e => (e.Level, e.Message, e.Context)));
    }

    private sealed class Broken : Component
    {
        protected override void Update() => throw new InvalidOperationException("broke");
    }
}
