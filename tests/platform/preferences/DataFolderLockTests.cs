/*
 * Checks the lock file that lets one running game at a time hold a data folder. The tests take the
 * lock with TryTake, or write a lock file by hand, and then look at the result, the file's text
 * and what is left in the folder. A live holder must be refused, a stale lock replaced, and a lock
 * rewritten by someone else left alone.
 */
using System.Diagnostics;
using ZellShop.Platform.Preferences;

namespace ZellShop.Platform.Tests.Preferences;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases do not share a folder. It is
    /// only named here; some tests need it to be missing at first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zellshop-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private string LockPath => Path.Combine(_folder, "zellshop.lock");

    [Fact]
    public void A_held_folder_is_refused_with_the_holders_process_id_until_it_is_released()
    {
        // Several levels are missing, so TryTake has to create the whole path.
        var folder = Path.Combine(_folder, "not", "yet", "made");
        var first = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(first);
        // The space is part of the check: without it, id 12 would also match a file that starts
        // with 123.
        Assert.StartsWith($"{Environment.ProcessId} ", File.ReadAllText(first.FilePath), StringComparison.Ordinal);

        Assert.Null(DataFolderLock.TryTake(folder, out var holder));
        Assert.Equal(Environment.ProcessId, holder);

        first.Dispose();
        Assert.False(File.Exists(first.FilePath));
        using var second = DataFolderLock.TryTake(folder, out _);
        Assert.NotNull(second);
        // The lock file must be the only one left, with no helper file beside it.
        Assert.Equal([second.FilePath], Directory.GetFiles(folder));
    }

    /// <summary>
    /// Each text must be judged stale. The second holds the id of this live process with a start
    /// time that is not its own, so an id alone does not prove a holder.
    /// </summary>
    public static TheoryData<string> StaleLocks => new()
    {
        "2147483647 2024-05-06T07:08:09.0000000Z",              // no such process
        $"{Environment.ProcessId} 2001-01-01T00:00:00.0000000Z", // its id now belongs to another process
        $"{ExitedProcess()} 2024-05-06T07:08:09.0000000Z",       // a game that ended without cleaning up
        "",                                                      // written by hand, or mangled
        "zellshop was here",
    };

    [Theory]
    [MemberData(nameof(StaleLocks))]
    public void A_lock_whose_game_is_gone_is_taken_over(string stale)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(LockPath, stale);

        using var taken = DataFolderLock.TryTake(_folder, out _);

        Assert.NotNull(taken);
        Assert.StartsWith($"{Environment.ProcessId} ", File.ReadAllText(LockPath), StringComparison.Ordinal);
        Assert.Equal([LockPath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void Releasing_leaves_a_lock_that_another_game_took_over()
    {
        var taken = DataFolderLock.TryTake(_folder, out _)!;
        // Stands for another process taking over while the first lock object still exists. Dispose
        // must therefore look at the content before deleting.
        File.WriteAllText(LockPath, "4242 2024-05-06T07:08:09.0000000Z\n");

        taken.Dispose();

        Assert.Equal("4242 2024-05-06T07:08:09.0000000Z\n", File.ReadAllText(LockPath));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_throws_and_leaves_nothing()
    {
        Directory.CreateDirectory(_folder);
        var file = Path.Combine(_folder, "data");
        File.WriteAllText(file, "");

        // The path names an existing file, so no folder can be made there. This must be an
        // exception, since null means that the folder is held.
        Assert.ThrowsAny<IOException>(() => DataFolderLock.TryTake(file, out _));
        Assert.Equal([file], Directory.GetFiles(_folder));
    }

    /// <summary>
    /// Runs a command that ends at once and waits for it, which gives an id that was real but whose
    /// process has ended.
    /// </summary>
    private static int ExitedProcess()
    {
        using var process = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        process.WaitForExit();
        return process.Id;
    }
}
