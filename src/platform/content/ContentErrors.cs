namespace ZellShop.Platform.Content;

/// <summary>
/// Gathers the errors of one load. The same error at the same place is kept once: rules asked of
/// several components, say, may find the same fault.
/// </summary>
internal sealed class ContentErrors(bool throwAtOnce)
{
    private readonly List<ContentException> _list = [];
    private readonly HashSet<(string, int, int, string)> _seen = [];

    public int Count => _list.Count;

    public void Add(ContentFile file, ContentNode at, string reason) => Add(file.DisplayPath, at.Line, at.Column, reason);

    public void Add(ContentFile file, ContentMember at, string reason) => Add(file.DisplayPath, at.Line, at.Column, reason);

    public void Add(string displayPath, int line, int column, string reason) =>
        Add(new ContentException(displayPath, line, column, reason));

    public void Add(ContentException error)
    {
        if (throwAtOnce)
            throw error;
        if (_seen.Add((error.FilePath, error.Line, error.Column, error.Reason)))
            _list.Add(error);
    }

    /// <summary>By file, then by place in the file: the first error is the one a reader meets first.</summary>
    public List<ContentException> Sorted()
    {
        var sorted = new List<ContentException>(_list);
        var order = new Dictionary<ContentException, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < sorted.Count; i++)
            order[sorted[i]] = i;
        sorted.Sort((a, b) =>
        {
            var c = string.CompareOrdinal(a.FilePath, b.FilePath);
            if (c == 0)
                c = a.Line.CompareTo(b.Line);
            if (c == 0)
                c = a.Column.CompareTo(b.Column);
            return c != 0 ? c : order[a].CompareTo(order[b]);
        });
        return sorted;
    }
}
