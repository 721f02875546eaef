using System.Collections.Concurrent;
using System.Reflection;

namespace ZellShop.Platform.SceneGraph;

/// <summary>Which per-frame callbacks a component type overrides; asked once per type, never per frame.</summary>
internal readonly record struct CallbackMask(int Bits)
{
    public const int FixedUpdate = 1 << 0;
    public const int Update = 1 << 1;
    public const int LateUpdate = 1 << 2;
    public const int EndOfFrame = 1 << 3;

    // A pure cache: which callbacks a type overrides never changes.
    private static readonly ConcurrentDictionary<Type, CallbackMask> _cache = new();

    public bool Has(int bit) => (Bits & bit) != 0;

    public static CallbackMask Of(Type type) => _cache.GetOrAdd(type, static t =>
        new CallbackMask(
            (Overrides(t, nameof(Component.FixedUpdate)) ? FixedUpdate : 0) |
            (Overrides(t, nameof(Component.Update)) ? Update : 0) |
            (Overrides(t, nameof(Component.LateUpdate)) ? LateUpdate : 0) |
            (Overrides(t, nameof(Component.EndOfFrame)) ? EndOfFrame : 0)));

    private static bool Overrides(Type type, string callback) =>
        type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)!
            .DeclaringType != typeof(Component);
}
