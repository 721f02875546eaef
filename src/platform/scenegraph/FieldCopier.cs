using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace ZellShop.Platform.SceneGraph;

/// <summary>Copies a component's authored (public instance) fields onto a copy of it.</summary>
internal static class FieldCopier
{
    // A pure cache: a type's fields never change.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static FieldInfo[] AuthoredFields(Type type) => _fields.GetOrAdd(type, static t =>
        Array.FindAll(t.GetFields(BindingFlags.Instance | BindingFlags.Public), static f => !f.IsInitOnly));

    public static void Copy(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in AuthoredFields(source.GetType()))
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
