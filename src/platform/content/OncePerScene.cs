using System.Collections.Concurrent;
using System.Reflection;
using ZellShop.Platform.Authoring;

namespace ZellShop.Platform.Content;

/// <summary>
/// The kinds of component a scene holds once, by <see cref="OnePerSceneAttribute"/>: a component's kind
/// is the class in its line of bases that carries the attribute, or for a generic one its type
/// arguments (the service it registers as), so two classes with one such base share a kind.
/// </summary>
internal static class OncePerScene
{
    // A pure cache: a type's bases and attributes never change.
    private static readonly ConcurrentDictionary<Type, string?> _kinds = new();

    /// <summary>How errors name the kind of <paramref name="type"/>, or null when a scene may hold any number.</summary>
    public static string? KindOf(Type type) => _kinds.GetOrAdd(type, static t =>
    {
        for (var at = t; at is not null; at = at.BaseType)
        {
            var declared = at.IsGenericType ? at.GetGenericTypeDefinition() : at;
            if (declared.GetCustomAttribute<OnePerSceneAttribute>(inherit: false) is null)
                continue;
            return at.IsGenericType ? string.Join(", ", Array.ConvertAll(at.GetGenericArguments(), static a => a.Name)) : at.Name;
        }

        return null;
    });
}
