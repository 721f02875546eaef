namespace ZellShop.Desktop.Autopilot;

/// <summary>Targets (by their overview ids) the autopilot gave up on, left alone for a while so that it tries something else.</summary>
internal sealed class ShunList
{
    public const double Seconds = 15;

    private readonly List<(int Subject, double Until)> _entries = [];

    public void Add(int subject, double now) => _entries.Add((subject, now + Seconds));

    public bool Contains(int subject, double now)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Until <= now)
                _entries.RemoveAt(i);
            else if (_entries[i].Subject == subject)
                return true;
        }

        return false;
    }

    public void Clear() => _entries.Clear();
}
