using ZellShop.Platform.Logging;

namespace ZellShop.Platform.Preferences;

/// <summary>
/// A store kept in one JSON file. The file is read once, in the constructor; <see cref="Save"/>
/// replaces it atomically, so a crash during a save leaves the previous complete file in place.
/// A file that cannot be read is moved aside with a warning and the store starts empty.
/// <see cref="CheckWritable"/> tells at the start whether a save can succeed.
/// </summary>
public sealed class FilePreferenceStore : PreferenceValues, IPreferenceStore
{
    public const int FormatVersion = PreferenceFileFormat.FormatVersion;

    private readonly AtomicFile _file;
    private readonly BrokenFileQuarantine _quarantine;

    public FilePreferenceStore(string path)
        : this(path, TimeProvider.System)
    {
    }

    /// <param name="clock">Stamps the name a broken file is moved aside to (UTC).</param>
    public FilePreferenceStore(string path, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clock);
        _file = new AtomicFile(Path.GetFullPath(path), "the preferences file");
        _quarantine = new BrokenFileQuarantine(FilePath, clock);
        Load();
    }

    public string FilePath => _file.FilePath;

    public string TempPath => _file.TempPath;

    /// <summary>Why the last <see cref="Save"/> failed, as logged; null when it succeeded or none was tried.</summary>
    public string? SaveError { get; private set; }

    /// <summary>
    /// Where the desktop keeps its preferences: <c>dataDir/prefs.json</c> when a data folder is
    /// given; else the user's data folder (<c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>, on
    /// Windows and macOS the local application data folder) with <c>zellshop/prefs.json</c>.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="dataDir"/> is empty or blank: that is a mistake, never a request for the default.</exception>
    public static string DefaultPath(string? dataDir) => PreferencePath.Default(dataDir);

    /// <summary>
    /// Writes every value to <see cref="TempPath"/>, flushes it to disk and renames it over
    /// <see cref="FilePath"/>. A failure is logged as an error and kept in <see cref="SaveError"/>;
    /// the values stay in memory for the next try.
    /// </summary>
    public void Save()
    {
        SaveError = _file.Replace(PreferenceFileFormat.Write(Ints, Floats, Strings));
        if (SaveError is not null)
            Log.Error($"Could not save preferences to '{FilePath}': {SaveError}");
    }

    /// <summary>
    /// Tries what a save does short of replacing the file: makes the folder and writes an empty
    /// temporary file, then removes it. Touches neither the file nor the values.
    /// </summary>
    /// <returns>null when a save can succeed, else why it cannot.</returns>
    public string? CheckWritable() => _file.CheckWritable();

    private void Load()
    {
        // A leftover temporary file is never read: only a completed rename makes a save count.
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return;
            if (NotAFile(FilePath) is { } what)
            {
                _quarantine.MoveAside(what);
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _quarantine.MoveAside(e.Message);
            return;
        }

        if (!PreferenceFileFormat.TryRead(bytes, out var file, out var problem))
        {
            _quarantine.MoveAside(problem);
            return;
        }

        foreach (var pair in file.Ints)
            Ints[pair.Key] = pair.Value;
        foreach (var pair in file.Floats)
            Floats[pair.Key] = pair.Value;
        foreach (var pair in file.Strings)
            Strings[pair.Key] = pair.Value;
    }

    /// <summary>
    /// Opening a pipe waits for a writer and a device may never end, so neither is opened. Both report
    /// a length of 0, as no preferences file does (it holds at least its braces); that is all the
    /// standard library tells of them.
    /// </summary>
    private static string? NotAFile(string path)
    {
        var file = File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? new FileInfo(path);
        if (!file.Exists)
            return $"it links to '{file.FullName}', which does not exist";
        return file.Length == 0 ? "it is empty, or a pipe or device rather than a file" : null;
    }
}
