using System.Diagnostics;
using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// Steps the world frame after frame until the frame limit, the window's closing or a stop request.
/// The driver says how far each frame steps; a paused frame is drawn but not stepped, so the frame
/// count (and the frame limit) counts stepped frames only. Each completed frame commits its
/// preferences, so a stop whose frame never ends can still save the one before; a frame that
/// replaced the scene hands the old scene's memory back.
/// </summary>
internal sealed class RunLoop(World world, FramePreferences preferences, RunStatistics statistics, Action afterStep, CancellationToken stop)
{
    private readonly SceneChangeCompaction _compaction = new(world);

    public int FrameCount { get; private set; }

    /// <summary>Runs the frames; the screenshot, when asked for, shows the last frame or the world as it was when the run stopped.</summary>
    public void Run(IFrameDriver driver, int? frameLimit, string? screenshotPath)
    {
        while (!stop.IsCancellationRequested && !Reached(frameLimit) && !driver.ShouldClose)
        {
            if (driver.BeginFrame(world) is { } seconds)
            {
                var started = Stopwatch.GetTimestamp();
                world.Step(seconds);
                FrameCount++;
                statistics.Stepped(Stopwatch.GetElapsedTime(started), FrameCount);
                afterStep();
                _compaction.AfterStep();
            }
            else
            {
                world.StepPaused();
            }

            if (driver.Draws)
            {
                var started = Stopwatch.GetTimestamp();
                driver.Draw(world, Reached(frameLimit) ? screenshotPath : null);
                statistics.Drawn(Stopwatch.GetElapsedTime(started), driver.LastSubmission);
            }

            preferences.Commit();
        }

        statistics.Ended(FrameCount);
        if (driver.Draws && screenshotPath is not null && !Reached(frameLimit))
            driver.Draw(world, screenshotPath);
    }

    /// <summary>For a game that could not start: the window shows the message until it is closed (or the frame limit).</summary>
    public void ShowMessages(IFrameDriver driver, IReadOnlyList<string> messages, int? frameLimit, string? screenshotPath)
    {
        while (driver.Draws && !stop.IsCancellationRequested && !Reached(frameLimit) && !driver.ShouldClose)
        {
            FrameCount++;
            driver.DrawMessages(messages, Reached(frameLimit) ? screenshotPath : null);
        }
    }

    private bool Reached(int? frameLimit) => frameLimit is { } limit && FrameCount >= limit;
}
