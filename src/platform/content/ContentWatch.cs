namespace ZellShop.Platform.Content;

/// <summary>
/// Notices edits of a content folder by the modification times of its <c>.json</c> files and of its
/// folders (a folder's time moves when a file in it comes, goes or is renamed, as editors that save
/// through a temporary file do). One pass over them takes <see cref="PassSeconds"/> of real time,
/// spread over the frames, and an edit is reported once the folder has stood still for
/// <see cref="QuietSeconds"/>: a save that writes several files, or one file in pieces, is read once.
/// Polling allocates nothing; only <see cref="Snapshot"/> lists the folder.
/// </summary>
public sealed class ContentWatch
{
    public const double PassSeconds = 0.25;

    /// <summary>Longer than a pass: every file is looked at once more before an edit is reported.</summary>
    public const double QuietSeconds = 0.3;

    private readonly string _folder;
    private string[] _paths = [];
    private long[] _times = [];
    private bool[] _moved = [];
    private int _next;
    private double _owed;
    private double _due = double.PositiveInfinity;

    /// <summary>Watches <paramref name="folder"/> from how it stands now.</summary>
    public ContentWatch(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _folder = Path.GetFullPath(folder);
        Snapshot();
    }

    /// <summary>
    /// Lists the folder again and takes every time as it stands: call it just before reading the
    /// folder, so an edit made while it is read is seen by the next poll.
    /// </summary>
    public void Snapshot()
    {
        var paths = new List<string>();
        var folders = new Stack<DirectoryInfo>();
        folders.Push(new DirectoryInfo(_folder));
        while (folders.Count > 0)
        {
            var folder = folders.Pop();
            paths.Add(folder.FullName);
            FileSystemInfo[] entries;
            try
            {
                entries = folder.GetFileSystemInfos();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The loader reports an unreadable folder; its own time still shows it coming back.
                continue;
            }

            foreach (var entry in entries)
            {
                // Links are not followed, as the loader does not follow them.
                if ((entry.Attributes & FileAttributes.ReparsePoint) != 0)
                    continue;
                if (entry is DirectoryInfo directory)
                    folders.Push(directory);
                else if (entry.Name.EndsWith(".json", StringComparison.Ordinal))
                    paths.Add(entry.FullName);
            }
        }

        _paths = [.. paths];
        _times = new long[_paths.Length];
        _moved = new bool[_paths.Length];
        for (var i = 0; i < _paths.Length; i++)
            _times[i] = TimeOf(_paths[i]);
        _next = 0;
        _owed = 0;
        _due = double.PositiveInfinity;
    }

    /// <summary>
    /// Looks at this frame's share of the files; true once an edit has settled, and then not again
    /// until the next edit.
    /// </summary>
    /// <param name="realTime">Real seconds since the start, as the world's clock counts them.</param>
    /// <param name="realDelta">Real seconds of the frame: the share grows with it, so a pass takes the same time at any frame rate.</param>
    public bool Poll(double realTime, float realDelta)
    {
        _owed = Math.Min(_owed + _paths.Length * Math.Max(realDelta, 0f) / PassSeconds, _paths.Length);
        var count = (int)_owed;
        _owed -= count;
        for (var i = 0; i < count; i++)
        {
            var time = TimeOf(_paths[_next]);
            if (time != _times[_next])
            {
                _times[_next] = time;
                _moved[_next] = true;
                _due = realTime + QuietSeconds;
            }

            _next = (_next + 1) % _paths.Length;
        }

        if (realTime < _due)
            return false;
        _due = double.PositiveInfinity;
        return true;
    }

    /// <summary>The files seen edited since the snapshot, relative to the folder with '/' between names, in path order.</summary>
    public List<string> Edited()
    {
        var edited = new List<string>();
        for (var i = 0; i < _paths.Length; i++)
        {
            if (_moved[i] && !Directory.Exists(_paths[i]))
                edited.Add(Path.GetRelativePath(_folder, _paths[i]).Replace('\\', '/'));
        }

        edited.Sort(StringComparer.Ordinal);
        return edited;
    }

    // A file or folder that is gone reads as the earliest time there is, which differs from any it had.
    private static long TimeOf(string path) => File.GetLastWriteTimeUtc(path).Ticks;
}
