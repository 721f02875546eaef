using System.Reflection;

namespace ZellShop.Platform.Members;

/// <summary>
/// Finds instance properties and one-parameter methods by exact name, the way views bind to models.
/// Members a type inherits are found unless a base class declares them private. Every answer, a
/// miss included, is cached for the life of the process: a repeated lookup allocates nothing.
/// </summary>
public static class MemberLookup
{
    public const BindingFlags DefaultFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // A pure cache of members by type and name; members never change.
    private static readonly Lock _gate = new();
    private static readonly Dictionary<(Type Type, string Name, BindingFlags Flags), PropertyAccessor?> _properties = [];
    private static readonly Dictionary<(Type Type, string Name, Type Parameter, BindingFlags Flags), MethodAccessor?> _methods = [];

    /// <summary>The instance property named exactly <paramref name="name"/>, or null; fields and indexers never match.</summary>
    /// <param name="flags">Public and/or NonPublic, optionally DeclaredOnly; must include Instance and neither Static nor IgnoreCase.</param>
    public static PropertyAccessor? FindProperty(Type type, string name, BindingFlags flags = DefaultFlags)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(name);
        CheckFlags(flags);

        var key = (type, name, flags);
        lock (_gate)
        {
            if (_properties.TryGetValue(key, out var cached))
                return cached;
        }

        var property = SearchProperty(type, name, flags);
        var accessor = property is null ? null : new PropertyAccessor(property);
        lock (_gate)
        {
            // Another thread may have won the race; keep its instance so every caller sees one.
            if (_properties.TryGetValue(key, out var raced))
                return raced;
            _properties.Add(key, accessor);
        }

        return accessor;
    }

    /// <summary>
    /// The instance method named exactly <paramref name="name"/> that returns void and takes one
    /// parameter of exactly <paramref name="parameterType"/>, or null.
    /// </summary>
    /// <param name="flags">As for <see cref="FindProperty"/>.</param>
    public static MethodAccessor? FindMethod(Type type, string name, Type parameterType, BindingFlags flags = DefaultFlags)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(parameterType);
        CheckFlags(flags);

        var key = (type, name, parameterType, flags);
        lock (_gate)
        {
            if (_methods.TryGetValue(key, out var cached))
                return cached;
        }

        var method = SearchMethod(type, name, parameterType, flags);
        var accessor = method is null ? null : new MethodAccessor(method);
        lock (_gate)
        {
            if (_methods.TryGetValue(key, out var raced))
                return raced;
            _methods.Add(key, accessor);
        }

        return accessor;
    }

    private static void CheckFlags(BindingFlags flags)
    {
        if ((flags & BindingFlags.Instance) == 0 || (flags & (BindingFlags.Static | BindingFlags.IgnoreCase)) != 0)
        {
            throw new ArgumentException(
                $"member lookup finds instance members by exact name: flags must include Instance and neither Static nor IgnoreCase, got {flags}",
                nameof(flags));
        }
    }

    // Walks the hierarchy by hand instead of Type.GetProperty, which throws when a derived class
    // hides a property with `new` or a type has overloaded indexers. The most derived match wins.
    private static PropertyInfo? SearchProperty(Type type, string name, BindingFlags flags)
    {
        var declaredOnly = (flags & BindingFlags.DeclaredOnly) != 0;
        flags |= BindingFlags.DeclaredOnly;
        for (var current = type; current is not null; current = current.BaseType)
        {
            foreach (var property in current.GetProperties(flags))
            {
                if (property.Name != name || property.GetIndexParameters().Length != 0)
                    continue;
                if (current != type && IsPrivate(property))
                    continue;
                return property;
            }

            if (declaredOnly)
                break;
        }

        return null;
    }

    private static MethodInfo? SearchMethod(Type type, string name, Type parameterType, BindingFlags flags)
    {
        var declaredOnly = (flags & BindingFlags.DeclaredOnly) != 0;
        flags |= BindingFlags.DeclaredOnly;
        for (var current = type; current is not null; current = current.BaseType)
        {
            foreach (var method in current.GetMethods(flags))
            {
                if (method.Name != name || method.IsGenericMethodDefinition || method.ReturnType != typeof(void))
                    continue;
                if (current != type && method.IsPrivate)
                    continue;
                var parameters = method.GetParameters();
                if (parameters.Length == 1 && parameters[0].ParameterType == parameterType)
                    return method;
            }

            if (declaredOnly)
                break;
        }

        return null;
    }

    // A property is as visible as its most visible accessor: private only when every accessor is.
    private static bool IsPrivate(PropertyInfo property)
    {
        var getter = property.GetMethod;
        var setter = property.SetMethod;
        return (getter is null || getter.IsPrivate) && (setter is null || setter.IsPrivate);
    }
}
