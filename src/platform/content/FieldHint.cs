using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

/// <summary>The hint in an "unknown field" error: an authored field with nearly the same name.</summary>
internal static class FieldHint
{
    public static string? Suggest(Type type, string name)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        var limit = Math.Max(1, name.Length / 4);
        foreach (var candidate in FieldCopier.AuthoredFields(type).Keys)
        {
            // Names that differ in length by more than the limit are farther apart than it: a long
            // key costs no comparison with every field.
            if (Math.Abs(candidate.Length - name.Length) > limit)
                continue;
            var distance = string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(candidate, name);
            if (distance < bestDistance || (distance == bestDistance && string.CompareOrdinal(candidate, best) < 0))
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return bestDistance <= limit ? best : null;
    }

    private static int Distance(string a, string b)
    {
        // Two rows suffice: previous[j] is the distance from a's first i - 1 characters to b's
        // first j.
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
            previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var substitution = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(substitution, Math.Min(previous[j] + 1, current[j - 1] + 1));
            }

            (previous, current) = (current, previous);
        }

        // The swap leaves the last finished row in previous.
        return previous[b.Length];
    }
}
