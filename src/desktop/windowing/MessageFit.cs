namespace ZellShop.Desktop.Windowing;

/// <summary>How many messages of a list fit a screen, with a last line that counts the rest.</summary>
internal static class MessageFit
{
    /// <summary>
    /// The number of messages, from the first, to show in <paramref name="available"/> rows, given the
    /// rows each takes. When they do not all fit, one row is kept for "... and N more". At least one
    /// is shown, cut at the box if it is too tall, so the screen never holds only the count.
    /// </summary>
    public static int Shown(ReadOnlySpan<int> rows, int available)
    {
        var total = 0;
        foreach (var row in rows)
            total += row;
        if (total <= available)
            return rows.Length;

        var used = 0;
        var shown = 0;
        while (shown < rows.Length && used + rows[shown] + 1 <= available)
            used += rows[shown++];
        return Math.Max(shown, Math.Min(1, rows.Length));
    }
}
