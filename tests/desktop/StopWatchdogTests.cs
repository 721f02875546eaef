/*
 * Puts a StopWatchdog through its cases inside the test process, with a list in place of the
 * process exit and a string writer in place of standard error. Each test builds one with a save
 * delegate that stands for rescuing a stuck run, then awaits Start with a signal's name and exit
 * status. Once Start has completed, the recorded exits, the message and any saved file show what
 * the watchdog did. Disposing the watchdog tells it that the run has ended.
 */
using System.Text.Json;
using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop.Tests;

public sealed class StopWatchdogTests : IDisposable
{
    // Short, so the tests do not wait; the game's own are seconds.
    private static readonly TimeSpan _grace = TimeSpan.FromMilliseconds(20);
    private static readonly TimeSpan _finish = TimeSpan.FromMilliseconds(300);

    private readonly TempFolder _folder = new();
    private readonly StringWriter _error = new();
    private readonly List<int> _exits = [];

    // Releases whatever a test left blocked.
    private readonly ManualResetEventSlim _never = new();

    public void Dispose()
    {
        // Set has to come before Dispose: disposing the event does not wake the threads that wait
        // on it.
        _never.Set();
        _never.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task A_frame_that_never_ends_gets_its_last_completed_frame_saved_and_the_stop_s_status()
    {
        var path = Path.Combine(_folder.Path, "prefs.json");
        var preferences = new FramePreferences(new FilePreferenceStore(path));
        preferences.SetInt("money", 500);
        preferences.Commit();
        using var inFrame = new ManualResetEventSlim();
        var frame = new Thread(() =>
        {
            // 900 is set but not committed, so it belongs to the unfinished frame; the file must
            // hold the committed 500.
            preferences.SetInt("money", 900);
            inFrame.Set();
            _never.Wait();
        }) { IsBackground = true };
        frame.Start();
        // Without this wait the watchdog could save before 900 is set, and the test would no
        // longer show that it is left out.
        inFrame.Wait();
        using var watchdog = Watchdog(preferences.SaveCompletedFrame);

        await watchdog.Start("SIGTERM", 143);

        Assert.Equal([143], _exits);
        Assert.Equal(
            "zellshop: stopped by SIGTERM, but the run had not ended 0 s later: a frame does not end; the preferences are saved as the last completed frame left them",
            _error.ToString().Trim());
        Assert.Equal(500, JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("ints").GetProperty("money").GetInt32());
    }

    public enum Save
    {
        Hangs,
        Fails,
        /// <summary>
        /// The delegate returns false: the run's own save came first. The run is still ended, but
        /// the message differs.
        /// </summary>
        CameSecond,
    }

    [Theory]
    [InlineData(Save.Hangs, "a frame does not end, and the save of the last completed frame did not finish")]
    [InlineData(Save.Fails, "a frame does not end, and the last completed frame could not be saved: disk gone")]
    [InlineData(Save.CameSecond, "its preferences are saved")]
    public async Task A_run_that_does_not_end_is_ended_whatever_its_save_does(Save save, string outcome)
    {
        using var watchdog = Watchdog(save switch
        {
            Save.Hangs => () => _never.Wait(Timeout.Infinite),
            Save.Fails => () => throw new IOException("disk gone"),
            _ => () => false,
        });

        await watchdog.Start("SIGINT", 130);

        Assert.Equal([130], _exits);
        Assert.Equal($"zellshop: stopped by SIGINT, but the run had not ended 0 s later: {outcome}", _error.ToString().Trim());
    }

    [Fact]
    public async Task A_run_that_ends_by_itself_is_left_alone_and_only_the_first_stop_is_watched()
    {
        var saves = 0;
        // Counts its calls, so one save is enough to fail the test.
        var watchdog = Watchdog(() => ++saves > 0);
        watchdog.Dispose();

        await watchdog.Start("SIGTERM", 143);
        await watchdog.Start("SIGHUP", 129);

        Assert.Equal(0, saves);
        Assert.Empty(_exits);
        Assert.Equal("", _error.ToString());
    }

    [Fact]
    public async Task A_run_whose_own_last_save_came_first_and_that_then_ends_is_left_alone()
    {
        StopWatchdog? watchdog = null;
        watchdog = Watchdog(() =>
        {
            // Dispose is called from within the save and again by the test, so it has to bear
            // both.
            watchdog!.Dispose(); // the run ends once its save is done
            return false;
        });

        await watchdog.Start("SIGTERM", 143);
        watchdog.Dispose();

        Assert.Empty(_exits);
        Assert.Equal("", _error.ToString());
    }

    /// <summary>
    /// Adding to the list returns, unlike a real exit, so the test goes on and can check the
    /// status.
    /// </summary>
    private StopWatchdog Watchdog(Func<bool> leaveStuckRun) => new(leaveStuckRun, _error, _exits.Add, _grace, _finish);
}
