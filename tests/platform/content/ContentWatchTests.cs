/*
 * Runs a ContentWatch over a temporary folder on a clock that the tests move by hand. The
 * constructor writes the starting files first; each test then builds its watch, edits the folder
 * and steps Frames, which advances _time and polls. Write times are set explicitly from _start, so
 * whether a file looks changed doesn't depend on how fast a test runs. xUnit makes a new instance
 * for each case, so folder, clock and edit count are not shared.
 */
using ZellShop.Platform.Content;

namespace ZellShop.Platform.Tests.Content;

/// <summary>
/// The watch over a content folder: which edits it sees, that it reports one once the folder has
/// stood still, and that polling an unchanged folder costs nothing.
/// </summary>
public sealed class ContentWatchTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Ten minutes back leaves room for edits stamped a minute apart: the fifth lands at minus five
    /// minutes, still not in the future.
    /// </summary>
    private readonly DateTime _start = DateTime.UtcNow.AddMinutes(-10);
    private double _time;
    private int _edits;

    public ContentWatchTests()
    {
        Write("build.json", "{}");
        Write("scenes/level.scene.json", "{}");
        Write("notes.txt", "not content");
    }

    /// <summary>
    /// Member data is static, so each action takes the test instance and edits that case's own
    /// folder.
    /// </summary>
    public static TheoryData<string, Action<ContentWatchTests>> Edits => new()
    {
        { "a file written again", static t => t.Write("scenes/level.scene.json", "{ }", later: true) },
        { "a file deleted", static t => t._folder.Delete("scenes/level.scene.json") },
        { "a file made in a new folder", static t => t.Write("templates/new/thing.template.json", "{}") },
        { "a file saved through a temporary one", static t => t.SaveThroughTemporary("build.json") },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_is_reported_once_after_the_folder_stood_still_for_the_quiet_time(string edit, Action<ContentWatchTests> make)
    {
        var watch = new ContentWatch(_folder.Path);
        Assert.False(Frames(watch, 60), "reported an edit before any was made");

        make(this);
        var frames = FramesUntilReported(watch);

        // Frames are turned into seconds here: at 60 a second, 30 frames are 0.5 s.
        Assert.True(frames * Frame >= ContentWatch.QuietSeconds, $"{edit}: reported after {frames} frames, before the folder stood still");
        // The upper bound allows one pass to notice the edit, the quiet time after it, and two
        // frames for rounding to whole polls.
        Assert.True(frames * Frame <= ContentWatch.PassSeconds + ContentWatch.QuietSeconds + 2 * Frame, $"{edit}: reported after {frames} frames");
        Assert.False(Frames(watch, 60), $"{edit}: reported twice");
    }

    [Fact]
    public void The_files_seen_edited_are_listed_until_the_next_snapshot()
    {
        var watch = new ContentWatch(_folder.Path);
        Write("scenes/level.scene.json", "{ }", later: true);
        Write("templates/new.template.json", "{}");
        FramesUntilReported(watch);

        // The template is missing from the list because it did not exist when the watch was built.
        Assert.Equal(["scenes/level.scene.json"], watch.Edited());
        watch.Snapshot();
        Assert.Empty(watch.Edited());
    }

    [Fact]
    public void Edits_of_files_that_are_not_json_are_not_reported()
    {
        var watch = new ContentWatch(_folder.Path);
        Write("notes.txt", "still not content", later: true);
        Assert.False(Frames(watch, 60));
    }

    [Fact]
    public void Edits_that_keep_coming_are_reported_once_they_stop()
    {
        var watch = new ContentWatch(_folder.Path);
        // Twelve frames put 0.2 s between edits, so each edit has to start the quiet time again.
        for (var i = 0; i < 5; i++)
        {
            Write("build.json", $"{{ \"edit\": {i} }}", later: true);
            Assert.False(Frames(watch, 12), $"reported during edit {i}");
        }

        Assert.InRange(FramesUntilReported(watch), 1, 60);
    }

    [Fact]
    public void An_edit_before_a_snapshot_is_taken_as_the_state_the_watch_starts_from()
    {
        var watch = new ContentWatch(_folder.Path);
        Write("build.json", "{ }", later: true);
        watch.Snapshot();
        Assert.False(Frames(watch, 60));
    }

    [Fact]
    public void Polling_an_unchanged_folder_allocates_nothing()
    {
        var watch = new ContentWatch(_folder.Path);
        // One second of polls gets first-use allocations out of the way before the counter is
        // read.
        Frames(watch, 60);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(watch, 600);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    public void Dispose() => _folder.Dispose();

    private void Write(string file, string text, bool later = false)
    {
        var path = _folder.Write(file, text);
        // Each edit a minute after the one before: a file written twice within the file system's tick still reads as changed.
        File.SetLastWriteTimeUtc(path, later ? _start.AddMinutes(++_edits) : _start);
    }

    private void SaveThroughTemporary(string file)
    {
        // The replacement carries the same write time as the file it replaces, so only something
        // else, such as the text growing from 2 characters to 17, can give the edit away.
        var temporary = _folder.Write(file + ".tmp", "{ \"saved\": true }");
        File.SetLastWriteTimeUtc(temporary, _start);
        File.Move(temporary, Path.Combine(_folder.Path, file), overwrite: true);
    }

    private bool Frames(ContentWatch watch, int count)
    {
        var reported = false;
        for (var i = 0; i < count; i++)
        {
            _time += Frame;
            // The non-short-circuiting |= keeps polling after a report, so the watch always gets
            // the full count of frames.
            reported |= watch.Poll(_time, Frame);
        }

        return reported;
    }

    private int FramesUntilReported(ContentWatch watch)
    {
        // Counting from 1 makes the result the number of polls used, the reporting one included;
        // ten simulated seconds without a report fail the test.
        for (var frame = 1; frame <= 600; frame++)
        {
            if (Frames(watch, 1))
                return frame;
        }

        throw new TimeoutException("no edit reported after 600 frames");
    }
}
