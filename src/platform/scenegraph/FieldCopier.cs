using System.Collections.Concurrent;
using System.Reflection;

namespace ZellShop.Platform.SceneGraph;

/// <summary>
/// The authored fields of a type, the one rule that both content files (which set them) and template
/// copies (which copy them) follow, and the copying itself.
/// </summary>
/// <remarks>
/// A copy gets authored values as content would have built them: its own structs, plain objects,
/// arrays and lists, with every scene object, node and component inside them that belongs to the
/// copied tree replaced by its copy. What content names by reference (components, nodes, scene
/// objects, data assets) or parses from text (sprites) is shared, never copied; so are materials.
/// </remarks>
internal static partial class FieldCopier
{
    // Pure caches: a type's fields never change.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> _fields = new();
    private static readonly ConcurrentDictionary<Type, Slot[]> _slots = new();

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

    /// <summary>
    /// Copies the authored fields of every component in <paramref name="map"/> (template part to its
    /// copy) onto its copy. The values copied on the way join the map, so each is copied once.
    /// </summary>
    public static void CopyComponents(Dictionary<object, object> map)
    {
        // The map grows while the fields are copied.
        var components = new List<KeyValuePair<object, object>>(map.Count);
        foreach (var pair in map)
        {
            if (pair.Key is Component)
                components.Add(pair);
        }

        foreach (var (source, target) in components)
            CopyFields(source, target, map);
    }

    /// <summary>Forgets how each type copies, for when what content reads as text has changed.</summary>
    public static void ForgetCopies()
    {
        _copies.Clear();
        _slots.Clear();
    }

    private static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (var slot in Slots(source.GetType()))
            slot.Field.SetValue(target, slot.Copy.CopyOf(slot.Field.GetValue(source), map));
    }

    private static Slot[] Slots(Type type) => _slots.GetOrAdd(type, static t =>
    {
        var fields = AuthoredFields(t);
        var slots = new Slot[fields.Count];
        var i = 0;
        foreach (var field in fields.Values)
            slots[i++] = new Slot(field, For(field.FieldType));
        return slots;
    });

    /// <summary>An authored field and how the values it holds are copied.</summary>
    private readonly record struct Slot(FieldInfo Field, ValueCopy Copy);
}
