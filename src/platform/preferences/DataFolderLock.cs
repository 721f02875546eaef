using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace ZellShop.Platform.Preferences;

/// <summary>
/// Keeps a second game off a data folder that a running game uses, so that neither overwrites the
/// other's saves. The folder holds <see cref="FileName"/> with the holder's process id and start
/// time; a lock whose game is gone (it crashed, or the machine restarted) is taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zellshop.lock";

    // A stale lock is deleted before the next try; another game may take the folder in between.
    private const int Attempts = 3;

    private readonly string _content;
    private bool _released;

    private DataFolderLock(string path, string content)
    {
        FilePath = path;
        _content = content;
    }

    public string FilePath { get; }

    /// <summary>Takes <paramref name="folder"/> for this process, making the folder when it is missing.</summary>
    /// <param name="holder">When null is returned: the process id of the running game that holds the folder.</param>
    /// <returns>The lock, or null when another running game holds the folder.</returns>
    /// <exception cref="IOException">The folder cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder cannot be written.</exception>
    public static DataFolderLock? TryTake(string folder, out int holder)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        string content;
        using (var self = Process.GetCurrentProcess())
            content = Describe(self.Id, self.StartTime.ToUniversalTime());

        // Written whole under a name of its own, then moved into place without replacing anything:
        // another game never reads half a lock, and of two games starting at once only one gets it.
        var temp = $"{path}.{Environment.ProcessId}.tmp";
        File.WriteAllText(temp, content);
        try
        {
            for (var attempt = 0; attempt < Attempts; attempt++)
            {
                try
                {
                    File.Move(temp, path, overwrite: false);
                    holder = 0;
                    return new DataFolderLock(path, content);
                }
                catch (IOException) when (File.Exists(path))
                {
                    if (RunningHolder(path) is { } running)
                    {
                        holder = running;
                        return null;
                    }

                    File.Delete(path);
                }
            }

            throw new IOException($"'{path}' was taken and released again while this game tried to take it");
        }
        finally
        {
            File.Delete(temp);
        }
    }

    /// <summary>Removes the lock file, unless another game has taken the folder over meanwhile.</summary>
    public void Dispose()
    {
        if (_released)
            return;
        _released = true;
        try
        {
            if (File.ReadAllText(FilePath) == _content)
                File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A lock left behind is stale once this process ends; the next start takes it over.
        }
    }

    private static string Describe(int processId, DateTime startUtc) =>
        string.Create(CultureInfo.InvariantCulture, $"{processId} {startUtc:O}\n");

    /// <returns>The process id in the lock when that process still runs; null for a stale or unreadable lock.</returns>
    private static int? RunningHolder(string path)
    {
        string[] parts;
        try
        {
            parts = File.ReadAllText(path).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }
        catch (FileNotFoundException)
        {
            return null;
        }

        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var processId)
            || !DateTime.TryParseExact(parts[1], "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var startUtc))
            return null;
        return IsRunning(processId, startUtc) ? processId : null;
    }

    private static bool IsRunning(int processId, DateTime startUtc)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            // Process ids are handed out again (after a restart, soon): the start time tells the
            // holder from a stranger with its number. The system rounds it, hence the second's slack.
            return Math.Abs((process.StartTime.ToUniversalTime() - startUtc).TotalSeconds) < 1;
        }
        catch (ArgumentException)
        {
            return false; // no process with that id
        }
        catch (InvalidOperationException)
        {
            return false; // it ended while being asked
        }
        catch (Win32Exception)
        {
            return true; // it runs, but its start time is not ours to read: leave it the folder
        }
    }
}
