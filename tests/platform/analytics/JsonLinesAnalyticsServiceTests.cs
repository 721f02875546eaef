/*
 * Checks that JsonLinesAnalyticsService writes design events to the path it is given, and that a
 * failing write ends in a logged warning instead of an exception. Both tests work on real files
 * below a temporary folder, which Dispose removes afterwards. A TestHost is opened before the
 * service is made, and its Logs hold the warning that the second test reads.
 */
using System.Text.Json;
using ZellShop.Platform.Analytics;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Analytics;

public sealed class JsonLinesAnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the tests never share a folder; only the name
    /// is made here.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zellshop-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Each_design_event_is_appended_as_one_json_line_in_a_folder_made_on_demand()
    {
        using var host = new TestHost();
        var path = Path.Combine(_folder, "data", "analytics.jsonl");
        var service = new JsonLinesAnalyticsService(path);

        service.RecordDesignEvent("QuestCompleted:intro");
        // The quotes must be escaped in the file and come back unchanged when the line is parsed.
        service.RecordDesignEvent("NodeUpgraded:shelf:1 \"quoted\"");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        var events = Array.ConvertAll(lines, line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!);
        Assert.Equal(["QuestCompleted:intro", "NodeUpgraded:shelf:1 \"quoted\""], events);
        Assert.True(DateTime.TryParse(JsonDocument.Parse(lines[0]).RootElement.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_never_thrown()
    {
        using var host = new TestHost();
        Directory.CreateDirectory(_folder);
        // A folder where the file should be: every append fails.
        var path = Path.Combine(_folder, "analytics.jsonl");
        Directory.CreateDirectory(path);
        var service = new JsonLinesAnalyticsService(path);

        service.RecordDesignEvent("a");
        service.RecordDesignEvent("b");

        // Two events failed, yet one warning is logged, so a lasting fault does not flood the log.
        var warning = Assert.Single(host.Logs.Warnings);
        Assert.Contains(path, warning);
    }
}
