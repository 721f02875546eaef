using System.Collections.Concurrent;
using System.Reflection;

namespace ZellShop.Platform.Content;

/// <summary>The fields content may set on a type: public, instance, writable; looked up once per type.</summary>
internal static class AuthoredFields
{
    // A pure cache: a type's fields never change.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> _cache = new();

    public static Dictionary<string, FieldInfo> Of(Type type) => _cache.GetOrAdd(type, static t =>
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // GetFields lists a hiding field before the one it hides: the most derived wins.
            if (!field.IsInitOnly && !field.IsLiteral)
                fields.TryAdd(field.Name, field);
        }

        return fields;
    });

    /// <summary>A field with nearly the same name, for the hint in an "unknown field" error.</summary>
    public static string? Suggest(Type type, string name)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var candidate in Of(type).Keys)
        {
            var distance = string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(candidate, name);
            if (distance < bestDistance || (distance == bestDistance && string.CompareOrdinal(candidate, best) < 0))
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return bestDistance <= Math.Max(1, name.Length / 4) ? best : null;
    }

    private static int Distance(string a, string b)
    {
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

        return previous[b.Length];
    }
}
