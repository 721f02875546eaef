using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// The preferences as the game sees them, over the data folder's store, which holds them as the
/// last completed frame left them: a frame's changes wait aside until <see cref="Commit"/> at its
/// end. So another thread can write a whole frame's state (<see cref="SaveCompletedFrame"/>) while
/// a frame that never ends goes on changing values. The run's last save, by either, closes the
/// store: nothing is written after it, so the two never both write.
/// </summary>
internal sealed class FramePreferences(IPreferenceStore store) : IPreferenceStore
{
    // Touched only by the thread that runs the frames (or, before the first, by the content's reader).
    private readonly Dictionary<string, Change> _changes = new(StringComparer.Ordinal);

    // Held while the store beneath changes or is written: a commit and a save never overlap.
    private readonly Lock _gate = new();
    private bool _closed;

    private enum Kind
    {
        Deleted,
        Int,
        Float,
        String,
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _changes.TryGetValue(key, out var change) ? change.Kind == Kind.Int ? change.Int : defaultValue : store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _changes.TryGetValue(key, out var change) ? change.Kind == Kind.Float ? change.Float : defaultValue : store.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        _changes.TryGetValue(key, out var change) ? change.Kind == Kind.String ? change.Text! : defaultValue : store.GetString(key, defaultValue);

    public bool HasKey(string key) => _changes.TryGetValue(key, out var change) ? change.Kind != Kind.Deleted : store.HasKey(key);

    public void SetInt(string key, int value) => _changes[key] = new Change(Kind.Int, Int: value);

    public void SetFloat(string key, float value) => _changes[key] = new Change(Kind.Float, Float: value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _changes[key] = new Change(Kind.String, Text: value);
    }

    public void DeleteKey(string key) => _changes[key] = new Change(Kind.Deleted);

    /// <summary>The frame completed: its changes go to the store beneath.</summary>
    public void Commit()
    {
        if (_changes.Count == 0)
            return;
        lock (_gate)
            Apply();
    }

    /// <summary>Commits and writes the store (the game saves when a level is finished); nothing once closed.</summary>
    public void Save() => Write(commit: true, close: false);

    /// <summary>The run's last save, on the thread that runs the frames: commits, writes and closes.</summary>
    public void SaveLast() => Write(commit: true, close: true);

    /// <summary>
    /// From any thread, for a stop whose frame does not end: writes the store as the last completed
    /// frame left it, and closes it.
    /// </summary>
    /// <returns>False when the run's last save came first.</returns>
    public bool SaveCompletedFrame() => Write(commit: false, close: true);

    private bool Write(bool commit, bool close)
    {
        lock (_gate)
        {
            if (_closed)
                return false;
            _closed = close;
            if (commit)
                Apply();
            store.Save();
            return true;
        }
    }

    private void Apply()
    {
        foreach (var (key, change) in _changes)
        {
            switch (change.Kind)
            {
                case Kind.Int:
                    store.SetInt(key, change.Int);
                    break;
                case Kind.Float:
                    store.SetFloat(key, change.Float);
                    break;
                case Kind.String:
                    store.SetString(key, change.Text!);
                    break;
                default:
                    store.DeleteKey(key);
                    break;
            }
        }

        _changes.Clear();
    }

    private readonly record struct Change(Kind Kind, int Int = 0, float Float = 0f, string? Text = null);
}
