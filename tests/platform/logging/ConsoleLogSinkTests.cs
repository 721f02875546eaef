using ZellShop.Platform.Logging;

namespace ZellShop.Platform.Tests.Logging;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void Standard_error_gets_every_message_by_its_level_but_the_debug_notes()
    {
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        try
        {
            var sink = new ConsoleLogSink();
            sink.Write(new LogEntry(LogLevel.Debug, "QuestQueue Enter FlagQuest", null));
            sink.Write(new LogEntry(LogLevel.Info, "paused", null));
            sink.Write(new LogEntry(LogLevel.Error, "broke", null));
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(["[INFO] paused", "[ERROR] broke"], error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
