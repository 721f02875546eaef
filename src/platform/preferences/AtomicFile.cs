namespace ZellShop.Platform.Preferences;

/// <summary>
/// A file replaced whole: written to <see cref="TempPath"/> beside it, flushed to disk and renamed
/// over it, so a crash during a write leaves the previous complete file in place.
/// </summary>
/// <param name="role">What the file is, for the reason a write fails ("the preferences file").</param>
internal sealed class AtomicFile(string path, string role)
{
    public string FilePath { get; } = path;

    public string TempPath => FilePath + ".tmp";

    /// <returns>null when the file now holds <paramref name="contents"/>, else why it does not; the file is then as it was.</returns>
    public string? Replace(ReadOnlySpan<byte> contents)
    {
        try
        {
            // FileMode.Create truncates whatever an interrupted write left behind.
            using (var stream = CreateTemp())
            {
                stream.Write(contents);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            return Explain(e);
        }
    }

    /// <summary>
    /// Tries what <see cref="Replace"/> does short of replacing the file: makes the folder and writes
    /// an empty temporary file, then removes it.
    /// </summary>
    /// <returns>null when a write can succeed, else why it cannot.</returns>
    public string? CheckWritable()
    {
        try
        {
            CreateTemp().Dispose();
            File.Delete(TempPath);
            // The rename would fail only at the write: a folder cannot be replaced by a file.
            return InTheWay();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            return Explain(e);
        }
    }

    private FileStream CreateTemp()
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        return new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    private string Explain(Exception e) =>
        InTheWay() ?? (e is UnauthorizedAccessException ? $"no permission to write in '{Path.GetDirectoryName(FilePath)}'" : e.Message);

    // What stands in the way is the commonest cause, and the exceptions call it "access denied" or "not found".
    private string? InTheWay()
    {
        if (Directory.Exists(FilePath))
            return $"'{FilePath}' is a folder, where {role} belongs";
        if (Directory.Exists(TempPath))
            return $"'{TempPath}' is a folder, where a save writes its temporary file";
        for (var folder = Path.GetDirectoryName(FilePath); !string.IsNullOrEmpty(folder) && !Directory.Exists(folder); folder = Path.GetDirectoryName(folder))
        {
            if (File.Exists(folder))
                return $"'{folder}' is a file, where a folder belongs";
        }

        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write truncates it anyway.
        }
    }
}
