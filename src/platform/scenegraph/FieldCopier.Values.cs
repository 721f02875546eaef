using System.Collections;
using System.Collections.Concurrent;

namespace ZellShop.Platform.SceneGraph;

internal static partial class FieldCopier
{
    // How the values a field or element of each declared type holds are copied; a cache that
    // ForgetCopies empties when the types content reads as text change.
    private static readonly ConcurrentDictionary<Type, ValueCopy> _copies = new();

    // Which nested values are written field by field is the rule of the folder that writes authored
    // values (content); until it says, none is. Process-wide, as that rule is.
    private static Func<Type, bool> _writtenFieldByField = static _ => false;

    /// <summary>Copies values of the types <paramref name="rule"/> names field by field and shares the rest.</summary>
    public static void CopyFieldByField(Func<Type, bool> rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        _writtenFieldByField = rule;
        ForgetCopies();
    }

    private static ValueCopy For(Type type) => _copies.GetOrAdd(type, static t => Create(t));

    private static ValueCopy Create(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string))
            return Kept.Instance;
        if (type == typeof(SceneObject) || type == typeof(SceneNode) || typeof(Component).IsAssignableFrom(type))
            return Linked.Instance;
        if (type.IsArray)
            return type.IsSZArray ? new ArrayCopy(type) : Kept.Instance;
        if (IsList(type))
            return new ListCopy(type);
        if (_writtenFieldByField(type))
            return type.IsValueType ? StructCopy.Of(type) : new ObjectCopy(type);

        // Anything else is not written field by field and so is shared as it is; only a declared type
        // that may hold a scene object, node or component at run time (object, interfaces, base
        // classes) needs a look at the value.
        return type.IsValueType || type.IsSealed ? Kept.Instance : Linked.Instance;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private abstract class ValueCopy
    {
        public object? CopyOf(object? value, Dictionary<object, object> map) => value is null ? null : Copy(value, map);

        protected abstract object Copy(object value, Dictionary<object, object> map);
    }

    /// <summary>Values that are the same for every copy: numbers, text, shared assets, structs of those.</summary>
    private sealed class Kept : ValueCopy
    {
        public static readonly Kept Instance = new();

        protected override object Copy(object value, Dictionary<object, object> map) => value;
    }

    /// <summary>
    /// A field that may hold a scene object, node or component: the copy's own when it is in the
    /// tree, else the same. An array or list found here is copied as its type says.
    /// </summary>
    private sealed class Linked : ValueCopy
    {
        public static readonly Linked Instance = new();

        protected override object Copy(object value, Dictionary<object, object> map) => value switch
        {
            SceneObject or SceneNode or Component => map.GetValueOrDefault(value, value),
            Array => For(value.GetType()).CopyOf(value, map)!,
            IList when IsList(value.GetType()) => For(value.GetType()).CopyOf(value, map)!,
            _ => value,
        };
    }

    /// <summary>A struct whose fields hold something to copy; the rest is copied with the struct.</summary>
    private sealed class StructCopy(Slot[] slots) : ValueCopy
    {
        public static ValueCopy Of(Type type)
        {
            var slots = new List<Slot>();
            foreach (var field in AuthoredFields(type).Values)
            {
                var copy = For(field.FieldType);
                if (copy is not Kept)
                    slots.Add(new Slot(field, copy));
            }

            return slots.Count == 0 ? Kept.Instance : new StructCopy([.. slots]);
        }

        // Every value reaches here in a box of its own (read from a field, an array or a list), so
        // the box is the copy.
        protected override object Copy(object value, Dictionary<object, object> map)
        {
            foreach (var slot in slots)
                slot.Field.SetValue(value, slot.Copy.CopyOf(slot.Field.GetValue(value), map));
            return value;
        }
    }

    /// <summary>Copies of reference values are made once per instantiation, so shared ones stay shared and cycles end.</summary>
    private abstract class SharedCopy(Type type) : ValueCopy
    {
        protected Type Type { get; } = type;

        protected sealed override object Copy(object value, Dictionary<object, object> map)
        {
            if (map.TryGetValue(value, out var copied))
                return copied;

            // A value of a derived type copies as its own type does.
            if (value.GetType() != Type)
                return For(value.GetType()).CopyOf(value, map)!;
            return CopyNew(value, map);
        }

        /// <summary>Makes the copy, puts it in <paramref name="map"/> before copying what it holds, and returns it.</summary>
        protected abstract object CopyNew(object value, Dictionary<object, object> map);
    }

    /// <summary>An object content writes field by field: a new one with its authored fields copied.</summary>
    private sealed class ObjectCopy(Type type) : SharedCopy(type)
    {
        protected override object CopyNew(object value, Dictionary<object, object> map)
        {
            var copy = Activator.CreateInstance(Type)!;
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
    }

    private sealed class ArrayCopy(Type type) : SharedCopy(type)
    {
        private ValueCopy? _element;

        protected override object CopyNew(object value, Dictionary<object, object> map)
        {
            var source = (Array)value;
            // Resolved late: an element type may contain this array type.
            var element = _element ??= For(Type.GetElementType()!);
            if (element is Kept)
                return map[value] = source.Clone();
            var copy = Array.CreateInstance(Type.GetElementType()!, source.Length);
            map[value] = copy;
            for (var i = 0; i < source.Length; i++)
                copy.SetValue(element.CopyOf(source.GetValue(i), map), i);
            return copy;
        }
    }

    private sealed class ListCopy(Type type) : SharedCopy(type)
    {
        private ValueCopy? _element;

        protected override object CopyNew(object value, Dictionary<object, object> map)
        {
            var source = (IList)value;
            var element = _element ??= For(Type.GetGenericArguments()[0]);
            var copy = (IList)Activator.CreateInstance(Type, source.Count)!;
            map[value] = copy;
            foreach (var item in source)
                copy.Add(element.CopyOf(item, map));
            return copy;
        }
    }
}
