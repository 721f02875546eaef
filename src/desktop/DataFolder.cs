using ZellShop.Desktop.Hosting;
using ZellShop.Desktop.Recording;
using ZellShop.Desktop.Windowing;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop;

/// <summary>
/// The folder one game keeps its preferences and analytics in, held by that game while it runs.
/// A second game on the same folder does not start, a folder that cannot be written is reported
/// at the start rather than by the save at the end of an evening's play, and a record file is never
/// one of the folder's own files.
/// </summary>
internal sealed class DataFolder : IDisposable
{
    /// <summary>The exit code of a game that does not start because another one holds its folder.</summary>
    public const int InUseExitCode = 1;

    private readonly DataFolderLock? _lock;

    // Why nothing the game does will be kept, for the error output and the window; null when saves can succeed.
    private readonly string? _warning;

    // Why the game must not start, one line without the program's name; null when it may.
    private readonly string? _refusal;
    private readonly int _refusalExitCode;

    // Why nothing can be bought, for the error output; null when purchases can be checked.
    private readonly string? _keyWarning;

    private DataFolder(string? path, IPreferenceStore preferences, byte[]? receiptKey, DataFolderLock? held = null, string? warning = null,
        string? keyWarning = null, string? refusal = null, int refusalExitCode = 0)
    {
        Path = path;
        Preferences = preferences;
        ReceiptKey = receiptKey;
        _lock = held;
        _warning = warning;
        _keyWarning = keyWarning;
        _refusal = refusal;
        _refusalExitCode = refusalExitCode;
    }

    /// <summary>The folder; null when the game must not start or keeps nothing (<see cref="InMemory"/>).</summary>
    public string? Path { get; }

    /// <summary>The folder's store; an empty in-memory one, never saved anywhere, when the game must not start.</summary>
    public IPreferenceStore Preferences { get; }

    /// <summary>
    /// The key purchase receipts are signed and checked with: the folder's (see <see cref="ReceiptKeyFile"/>),
    /// or one for this run alone where nothing is kept; null when none can be used, and nothing is sold.
    /// </summary>
    public byte[]? ReceiptKey { get; }

    public bool LastSaveFailed => Preferences is FilePreferenceStore { SaveError: not null };

    /// <summary>
    /// Finds the folder (<paramref name="dataDirectory"/>, else the user's data folder), takes it for
    /// this game and opens its preferences. A given <paramref name="preferences"/> store (tests) is
    /// used as it is: the folder is neither taken nor checked.
    /// </summary>
    /// <param name="recordPath">The --record file, refused (a usage error) when it is one of the folder's files, by any name.</param>
    public static DataFolder Open(string? dataDirectory, IPreferenceStore? preferences = null, string? recordPath = null)
    {
        // An empty --data-dir is a script's unset variable, not a wish for the real profile.
        if (dataDirectory is not null && string.IsNullOrWhiteSpace(dataDirectory))
            return Refuse(CommandLineOptions.UsageError, "--data-dir needs a folder, got an empty path");

        var preferencesPath = FilePreferenceStore.DefaultPath(dataDirectory);
        var folder = System.IO.Path.GetDirectoryName(preferencesPath)!;
        // The recording would write over the progress, or a save over the recording.
        if (recordPath is not null && OwnFile(folder, preferencesPath, recordPath) is { } own)
        {
            return Refuse(CommandLineOptions.UsageError,
                $"--record '{recordPath}' is the data folder's own '{own}': record to a file of its own");
        }

        if (preferences is not null)
            return new DataFolder(folder, preferences, ReceiptKeyFile.ForThisRun());

        DataFolderLock? held = null;
        string? lockProblem = null;
        try
        {
            held = DataFolderLock.TryTake(folder, out var holder);
            if (held is null)
            {
                return Refuse(InUseExitCode,
                    $"the data folder '{folder}' is in use by another running game (process {holder}); close that game, or give this one another folder with --data-dir");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lockProblem = e.Message;
        }

        var store = new FilePreferenceStore(preferencesPath);
        var unwritable = store.CheckWritable();
        var warning = unwritable is not null
            ? $"the data folder '{folder}' cannot be written: {unwritable}. The game plays on, but nothing of this run will be kept."
            : lockProblem is null
                ? null
                : $"the data folder '{folder}' could not be locked against a second game: {lockProblem}";
        // A folder that keeps nothing gets no key file either: what is bought lasts this run, as the rest does.
        string? keyWarning = null;
        var key = unwritable is null ? ReceiptKeyFile.LoadOrCreate(folder, out keyWarning) : ReceiptKeyFile.ForThisRun();
        return new DataFolder(folder, store, key, held, warning, keyWarning);
    }

    /// <summary>A fresh game kept in memory: no folder is read, taken or written, not even for analytics.</summary>
    public static DataFolder InMemory() => new(null, new MemoryPreferenceStore(), ReceiptKeyFile.ForThisRun());

    /// <summary>Writes the refusal to <paramref name="error"/>; returns the exit code, or null when the game may start.</summary>
    public int? ReportRefusal(TextWriter error)
    {
        if (_refusal is null)
            return null;
        error.WriteLine($"zellshop: {_refusal}");
        return _refusalExitCode;
    }

    /// <summary>Writes the warnings to <paramref name="error"/> and shows the folder's in the window, if there is one.</summary>
    public void ReportWarning(TextWriter error, NoticeBanner? window)
    {
        if (_keyWarning is not null)
            error.WriteLine($"zellshop: warning: {_keyWarning}");
        if (_warning is null)
            return;
        error.WriteLine($"zellshop: warning: {_warning}");
        window?.Show(_warning);
    }

    public void Dispose() => _lock?.Dispose();

    /// <summary>The file of the folder's own that <paramref name="path"/> names, by any name; null when it names none.</summary>
    private static string? OwnFile(string folder, string preferencesPath, string path)
    {
        string[] own =
        [
            preferencesPath,
            FilePreferenceStore.TempPathOf(preferencesPath),
            System.IO.Path.Combine(folder, DesktopWorld.AnalyticsFileName),
            System.IO.Path.Combine(folder, DataFolderLock.FileName),
        ];
        return own.FirstOrDefault(file => FileNodes.Same(path, file));
    }

    private static DataFolder Refuse(int exitCode, string refusal) =>
        new(null, new MemoryPreferenceStore(), receiptKey: null, refusal: refusal, refusalExitCode: exitCode);
}
