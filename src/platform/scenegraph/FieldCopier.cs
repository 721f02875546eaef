using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace ZellShop.Platform.SceneGraph;

/// <summary>
/// The authored fields of a type, the one rule that both content files (which set them) and template
/// copies (which copy them) follow, and the copying itself.
/// </summary>
internal static class FieldCopier
{
    // A pure cache: a type's fields never change.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> _fields = new();

    /// <summary>
    /// The public, writable instance fields by name. A field hidden by one of the same name in a
    /// derived class is not authored: content cannot name it, so a copy leaves it alone too.
    /// </summary>
    public static Dictionary<string, FieldInfo> AuthoredFields(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (field.IsInitOnly || field.IsLiteral)
                continue;
            if (!fields.TryGetValue(field.Name, out var known) || field.DeclaringType!.IsSubclassOf(known.DeclaringType!))
                fields[field.Name] = field;
        }

        return fields;
    });

    public static void Copy(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in AuthoredFields(source.GetType()).Values)
            field.SetValue(target, Remap(field.GetValue(source), map));
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or SceneNode or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                    copy.SetValue(Remap(array.GetValue(i), map), i);
                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // Each copy owns its list, so changing one copy's list leaves the template alone.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(Remap(item, map));
                return copy;
            }

            default:
                return value;
        }
    }
}
