/*
 * Converts parsed content nodes into boxed values for fields, with range and rule checks on the
 * way. ReadValue picks a reader by the target type; ReadSequence and ReadPlain call it again for
 * their items and fields, so nested content is read by recursion, with the path and the rules
 * narrowed at each level. Problems are added to the shared errors, and a false result travels up
 * so that the enclosing value is dropped. The readers of compound values go on after a bad part,
 * so one pass can report several errors. Expected words the mismatches and follows the same order
 * of types as ReadValue.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Content;

internal sealed partial class ContentBuild
{
    /// <summary>
    /// Converts a value by the type it goes into and checks it against its field's rules; false (with
    /// the error reported) when it does not fit or breaks a rule.
    /// </summary>
    private bool ReadValue(ContentNode node, Type type, ValuePath path, FieldRules rules, out object? value)
    {
        // The out value counts only when the result is true. Some branches leave something in it
        // on failure, such as false for a bool that did not match or a half-filled object from
        // ReadPlain.
        value = null;
        // Null fits a class, an interface or a nullable value type and skips the readers below.
        // For a plain int or a struct it is a mismatch.
        if (node.Kind == ContentNodeKind.Null)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null || Mismatch(node, type, path);
        // From here on int? is read as int. The boxed int can be stored in an int? field as it is,
        // so nothing has to wrap it again.
        type = Nullable.GetUnderlyingType(type) ?? type;

        // Types with a text form come first, since such a type could also satisfy a later test,
        // for instance as a plain class, and would then be read field by field.
        if (ContentTypes.TryGetTextValue(type, out var parse))
            return ReadText(node, type, parse, path, out value);
        if (type == typeof(string))
        {
            value = node.Text;
            return node.IsString || Mismatch(node, type, path);
        }

        if (type == typeof(bool))
        {
            value = node.Kind == ContentNodeKind.True;
            return node.Kind is ContentNodeKind.True or ContentNodeKind.False || Mismatch(node, type, path);
        }

        // Enums must be taken before IsNumber, which looks at the type code: an enum has the code
        // of its underlying integer and would pass as a number.
        if (type.IsEnum)
            return ReadEnum(node, type, path, out value);
        if (IsNumber(type))
            return ReadNumber(node, type, path, rules, out value);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
            return ReadVector(node, type, path, rules, out value);
        if (type == typeof(Color))
            return ReadColor(node, path, out value);
        if (type == typeof(Curve))
            return ReadCurve(node, path, out value);
        if (type == typeof(Gradient))
            return ReadGradient(node, path, out value);
        // The field's rules go on to numbers, vectors, sequences and plain objects only; colours,
        // curves and gradients are read without them.
        if (type.IsArray || IsList(type))
            return ReadSequence(node, type, path, rules, out value);
        if (IsReference(type))
            return ReadReference(node, type, path, out value);
        if (IsInline(type))
            return ReadPlain(node, type, path, rules, out value);

        // Reached by types that no branch takes, such as delegates, object itself or an interface
        // that extends IEnumerable, when they have no text form.
        errors.Add(file, node, $"{path} has type {TypeName(type)}, which content cannot set");
        return false;
    }

    /// <summary>
    /// The result is false in every case, so callers can return it directly or put it after || as
    /// the failing side of a test.
    /// </summary>
    private bool Mismatch(ContentNode node, Type type, ValuePath path)
    {
        errors.Add(file, node, $"{path} expects {Expected(type)}, got {node.Describe()}");
        return false;
    }

    private bool ReadText(ContentNode node, Type type, Func<string, ContentCatalog, object?> parse, ValuePath path, out object? value)
    {
        value = null;
        if (!node.IsString)
            return Mismatch(node, type, path);
        // A parser rejects text by throwing. These two exception types, with those derived from
        // them, become content errors at the node; any other exception leaves the build through
        // the caller.
        try
        {
            value = parse(node.Text!, catalog);
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            errors.Add(file, node, $"{path}: {ContentText.Quote(e.Message)}");
            return false;
        }
    }

    private bool ReadEnum(ContentNode node, Type type, ValuePath path, out object? value)
    {
        value = null;
        if (!node.IsString)
            return Mismatch(node, type, path);
        // The name is looked up before parsing because Enum.Parse accepts more than names: '3' or
        // 'A, B' would go through it. Here the text must be exactly one member name, with matching
        // case.
        var names = Enum.GetNames(type);
        if (Array.IndexOf(names, node.Text) < 0)
        {
            errors.Add(file, node, $"unknown member '{ContentText.Quote(node.Text!)}' of enum {type.Name} for {path} (members: {string.Join(", ", names)})");
            return false;
        }

        value = Enum.Parse(type, node.Text!, ignoreCase: false);
        return true;
    }

    /// <summary>
    /// A number of its type's range: a float or double is finite, so a number too large for a float
    /// (<c>1e308</c>) is an error, never infinity. Then it keeps every number rule of its field.
    /// </summary>
    private bool ReadNumber(ContentNode node, Type type, ValuePath path, FieldRules rules, out object? value)
    {
        value = null;
        if (node.Kind != ContentNodeKind.Number)
            return Mismatch(node, type, path);
        var number = node.Number;
        var code = Type.GetTypeCode(type);
        // Whole means that the value has no fraction, however it is written: 3.0 fits an int, 3.5
        // is a mismatch. An infinite number passes this test, as its floor is itself, and is
        // caught as out of range below.
        var whole = code is not (TypeCode.Single or TypeCode.Double or TypeCode.Decimal);
        if (whole && Math.Floor(number) != number)
            return Mismatch(node, type, path);
        try
        {
            // 64-bit integers are parsed from the text, because a double is exact only up to 2^53:
            // 9007199254740993 would come out as 9007199254740992. Text that the parser refuses,
            // such as 1e3 or a number too large, falls through to the conversion from double,
            // which gives 1000 for the first and overflows for the second.
            if (code == TypeCode.Int64 && long.TryParse(node.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var exact))
                value = exact;
            else if (code == TypeCode.UInt64 && ulong.TryParse(node.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var exactUnsigned))
                value = exactUnsigned;
            else if (!double.IsFinite(number) || (code == TypeCode.Single && Math.Abs(number) > float.MaxValue))
                throw new OverflowException();
            else
                value = Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            errors.Add(file, node, $"{path}: {ContentText.Quote(node.Text!)} is out of range for {TypeName(type)}");
            return false;
        }

        // The rules judge the number as a double, not the converted value, and the first broken
        // rule ends the check, so a number yields one rule error at most.
        foreach (var rule in rules.Numbers)
        {
            if (!rule.Allows(number))
            {
                errors.Add(file, node, $"{path} must be {rule.Wanted}, got {ContentText.Quote(node.Text!)}");
                value = null;
                return false;
            }
        }

        return true;
    }

    /// <summary>The items of an array of numbers (its shape checked already) as floats, each read as a float field.</summary>
    private bool ReadFloats(ContentNode node, ValuePath path, FieldRules rules, out float[] values)
    {
        // A failed item leaves 0 in its slot and the loop goes on, so that each bad item gets its
        // own error. The array is usable only when the result is true.
        values = new float[node.Items.Count];
        var ok = true;
        for (var i = 0; i < values.Length; i++)
        {
            if (ReadNumber(node.Items[i], typeof(float), path.Index(i), rules, out var item))
                values[i] = (float)item!;
            else
                ok = false;
        }

        return ok;
    }

    private bool ReadVector(ContentNode node, Type type, ValuePath path, FieldRules rules, out object? value)
    {
        value = null;
        // The count of 3 covers both Vector3 and Quaternion, as a rotation is written as three
        // Euler angles, not as its four components.
        var count = type == typeof(Vector2) ? 2 : type == typeof(Vector4) ? 4 : 3;
        if (!IsNumbers(node, count, count))
            return Mismatch(node, type, path);
        // The rules apply to each component separately, and for a Quaternion to the angles as
        // written, before they are converted.
        if (!ReadFloats(node, path, rules, out var f))
            return false;
        if (type == typeof(Vector2))
            value = new Vector2(f[0], f[1]);
        else if (type == typeof(Vector3))
            value = new Vector3(f[0], f[1], f[2]);
        else if (type == typeof(Vector4))
            value = new Vector4(f[0], f[1], f[2], f[3]);
        else
            value = Euler.ToQuaternion(new Vector3(f[0], f[1], f[2]));
        return true;
    }

    private bool ReadColor(ContentNode node, ValuePath path, out object? value)
    {
        value = null;
        // Only text that starts with '#' is tried as hex. Other strings fall through to IsNumbers,
        // which refuses them, so they end in the same mismatch as malformed hex.
        if (node.IsString && node.Text!.StartsWith('#'))
        {
            try
            {
                value = Color.FromHex(node.Text);
                return true;
            }
            catch (FormatException)
            {
                return Mismatch(node, typeof(Color), path);
            }
        }

        if (!IsNumbers(node, 3, 4))
            return Mismatch(node, typeof(Color), path);
        if (!ReadFloats(node, path, FieldRules.None, out var f))
            return false;
        // Three numbers give an opaque colour: [1, 0, 0] has alpha 1.
        value = new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        return true;
    }

    private bool ReadCurve(ContentNode node, ValuePath path, out object? value)
    {
        value = null;
        if (node.Kind != ContentNodeKind.Array)
            return Mismatch(node, typeof(Curve), path);
        // Linear marks a key written without tangents, which are worked out after sorting. Order
        // is the key's place in the content; it settles equal times, since List.Sort does not keep
        // the order of equal items by itself.
        var keys = new List<(Keyframe Key, bool Linear, int Order)>();
        var ok = true;
        for (var i = 0; i < node.Items.Count; i++)
        {
            var item = node.Items[i];
            // The bounds let 2, 3 or 4 numbers through, so 3 is ruled out separately: a key has
            // both tangents or neither.
            if (!IsNumbers(item, 2, 4) || item.Items.Count == 3)
            {
                errors.Add(file, item, $"{path.Index(i)}: a curve key is [time, value] or [time, value, inTangent, outTangent], got {item.Describe()}");
                ok = false;
                continue;
            }

            if (!ReadFloats(item, path.Index(i), FieldRules.None, out var f))
            {
                ok = false;
                continue;
            }

            keys.Add(f.Length == 2 ? (new Keyframe(f[0], f[1]), true, i) : (new Keyframe(f[0], f[1], f[2], f[3]), false, i));
        }

        // This has to come before the tangents: with a bad key missing from the list, its
        // neighbours would get slopes towards the wrong keys.
        if (!ok)
            return false;

        // Tangents follow the neighbours in time, so the keys are put in time order first (stable).
        keys.Sort(static (a, b) => a.Key.Time != b.Key.Time ? a.Key.Time.CompareTo(b.Key.Time) : a.Order.CompareTo(b.Order));
        var frames = new Keyframe[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i].Key;
            if (keys[i].Linear)
            {
                // A linear key points along the straight lines to its neighbours. For [0, 0], [1,
                // 2], [3, 2] the slopes are 2 and 0, so the middle key gets in 2 and out 0. The
                // end keys have one neighbour and use its slope for both sides: 2 for the first, 0
                // for the last. A lone key gets 0.
                var before = i > 0 ? Slope(keys[i - 1].Key, key) : (float?)null;
                var after = i < keys.Count - 1 ? Slope(key, keys[i + 1].Key) : (float?)null;
                key = key with { InTangent = before ?? after ?? 0f, OutTangent = after ?? before ?? 0f };
            }

            frames[i] = key;
        }

        value = new Curve(frames);
        return true;
    }

    /// <summary>
    /// Two keys at the same time would divide by zero, so a vertical step counts as flat.
    /// </summary>
    private static float Slope(Keyframe a, Keyframe b) => b.Time == a.Time ? 0f : (b.Value - a.Value) / (b.Time - a.Time);

    private bool ReadGradient(ContentNode node, ValuePath path, out object? value)
    {
        value = null;
        if (node.Kind != ContentNodeKind.Object)
            return Mismatch(node, typeof(Gradient), path);
        // Keys go to the Gradient in the order written; unlike curve keys they are not sorted
        // here. A list that is left out is passed as an empty array.
        var colors = new List<GradientColorKey>();
        var alphas = new List<GradientAlphaKey>();
        var ok = true;
        foreach (var member in node.Members)
        {
            var keys = path.Member(member.Name);
            if (member.Name is not ("colors" or "alphas"))
            {
                errors.Add(file, member, $"unknown key '{ContentText.Quote(member.Name)}' in the gradient of {path} (it has \"colors\" and \"alphas\")");
                ok = false;
                continue;
            }

            if (member.Value.Kind != ContentNodeKind.Array)
            {
                // Mismatch returns false, so this assignment marks the whole gradient as failed.
                ok = Mismatch(member.Value, typeof(Gradient), keys);
                continue;
            }

            for (var i = 0; i < member.Value.Items.Count; i++)
            {
                var item = member.Value.Items[i];
                var isColor = member.Name == "colors";
                // Only the pair's shape and its time are checked here. The first element may be of
                // any kind at this point, as ReadValue below checks it as a colour or an alpha and
                // reports its own error.
                if (item.Kind != ContentNodeKind.Array || item.Items.Count != 2 || item.Items[1].Kind != ContentNodeKind.Number)
                {
                    var form = isColor ? "[\"#RRGGBB\", time]" : "[alpha, time]";
                    errors.Add(file, item, $"{keys.Index(i)}: a gradient key is {form}, got {item.Describe()}");
                    ok = false;
                    continue;
                }

                // The kind is known to be a number, but this can still fail: 1e308 does not fit a
                // float.
                if (!ReadNumber(item.Items[1], typeof(float), keys.Index(i).Index(1), FieldRules.None, out var at))
                {
                    ok = false;
                    continue;
                }

                var time = (float)at!;
                if (!isColor)
                {
                    if (ReadValue(item.Items[0], typeof(float), keys.Index(i), FieldRules.None, out var alpha))
                        alphas.Add(new GradientAlphaKey((float)alpha!, time));
                    else
                        ok = false;
                }
                else if (ReadValue(item.Items[0], typeof(Color), keys.Index(i), FieldRules.None, out var color))
                {
                    colors.Add(new GradientColorKey((Color)color!, time));
                }
                else
                {
                    ok = false;
                }
            }
        }

        if (ok)
            value = new Gradient([.. colors], [.. alphas]);
        return ok;
    }

    private bool ReadSequence(ContentNode node, Type type, ValuePath path, FieldRules rules, out object? value)
    {
        value = null;
        if (node.Kind != ContentNodeKind.Array)
            return Mismatch(node, type, path);
        // The count rule belongs to the sequence itself, while rules.Items holds what each element
        // must keep. A sequence that is too short is refused before its elements are read, so
        // their errors do not appear yet.
        if (rules.Count is { } least && node.Items.Count < least.Count)
        {
            errors.Add(file, node, $"{path} needs at least {Items(least.Count)}, got {node.Items.Count}");
            return false;
        }

        var elementType = type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];
        // Elements are gathered as objects first, and the typed array or list is made only when
        // all are good. The loop uses &= rather than &&, which would skip the remaining elements
        // after the first failure.
        var items = new object?[node.Items.Count];
        var itemRules = rules.Items;
        var ok = true;
        for (var i = 0; i < items.Length; i++)
            ok &= ReadValue(node.Items[i], elementType, path.Index(i), itemRules, out items[i]);
        if (!ok)
            return false;

        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++)
                array.SetValue(items[i], i);
            value = array;
        }
        else
        {
            // The second argument is the list's starting capacity, not its length, so the items
            // still have to be added. A null item can reach this point only if the element type
            // allows null.
            var list = (IList)Activator.CreateInstance(type, items.Length)!;
            foreach (var item in items)
                list.Add(item);
            value = list;
        }

        return true;
    }

    private bool ReadPlain(ContentNode node, Type type, ValuePath path, FieldRules rules, out object? value)
    {
        value = null;
        if (node.Kind != ContentNodeKind.Object)
            return Mismatch(node, type, path);
        // The constructor runs before any field is set, so a field that the content leaves out
        // keeps the default its type gives it.
        var instance = Activator.CreateInstance(type)!;
        var fields = FieldCopier.AuthoredFields(type);
        var ok = true;
        foreach (var member in node.Members)
        {
            // A misspelt name is an error instead of being ignored, and the remaining members are
            // still read.
            if (!fields.TryGetValue(member.Name, out var field))
            {
                errors.Add(file, member, $"unknown field '{ContentText.Quote(member.Name)}' on {TypeName(type)} in {path}{Hint(type, member.Name)}");
                ok = false;
                continue;
            }

            // A struct is set through its box, which is the value handed back.
            if (ReadValue(member.Value, field.FieldType, path.Member(member.Name), rules.Inside(field), out var fieldValue))
                field.SetValue(instance, fieldValue);
            else
                ok = false;
        }

        // The second pass looks only at fields that are not written at all. One that was written
        // but failed has been reported already and is skipped, even though the instance still
        // holds its default.
        foreach (var (name, field) in fields)
        {
            if (node.Find(name) is null)
                ok &= KeepsLeftOut(node, path.Member(name), rules.Inside(field), field.GetValue(instance));
        }

        value = instance;
        return ok;
    }

    /// <summary>
    /// A field the object leaves out has its type's default, which its rules hold for too: a table
    /// written <c>{ "x": 3 }</c> has no rows. The error points at the object.
    /// </summary>
    private bool KeepsLeftOut(ContentNode node, ValuePath path, FieldRules rules, object? value)
    {
        // Only the number of items is checked, as the default list's elements are not read again
        // one by one.
        if (value is ICollection list && rules.Count is { } least && list.Count < least.Count)
        {
            errors.Add(file, node, $"{path} needs at least {Items(least.Count)}, got {list.Count} (it is left out)");
            return false;
        }

        // Null goes first because it has no type to ask. Enums are let through since their type
        // code would make them look like numbers, and other types have no number rules to keep.
        if (value is null || value is Enum || !IsNumber(value.GetType()))
            return true;
        var number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
        foreach (var rule in rules.Numbers)
        {
            if (!rule.Allows(number))
            {
                errors.Add(file, node, $"{path} must be {rule.Wanted}, got {number.ToString(CultureInfo.InvariantCulture)} (it is left out)");
                return false;
            }
        }

        return true;
    }

    /// <summary>An array of <paramref name="min"/> to <paramref name="max"/> numbers: the shape of a vector, a colour, a curve key.</summary>
    private static bool IsNumbers(ContentNode node, int min, int max)
    {
        // Only the shape is tested: [1e308, 0] passes as two numbers, and the range error comes
        // later from ReadFloats. An array with a null or a nested array in it fails.
        if (node.Kind != ContentNodeKind.Array || node.Items.Count < min || node.Items.Count > max)
            return false;
        foreach (var item in node.Items)
        {
            if (item.Kind != ContentNodeKind.Number)
                return false;
        }

        return true;
    }

    private static string Items(int count) => count == 1 ? "1 item" : $"{count} items";

    /// <summary>
    /// The type codes from SByte to Decimal are the integers, float, double and decimal. Boolean
    /// and Char lie below that range, DateTime and String above it. Enums fall inside it, so
    /// callers rule them out first.
    /// </summary>
    private static bool IsNumber(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    /// <summary>
    /// Exactly List&lt;T&gt;: a class derived from it or an IList&lt;T&gt; field does not count, as
    /// ReadSequence creates the type directly and takes its only type argument as the element type.
    /// </summary>
    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>
    /// Values built anew at every place content writes one, field by field: never a reference to other
    /// content nor a value read whole (text, sprites, curves, gradients). Template copies get their own
    /// copies of these and share everything else.
    /// </summary>
    internal static bool IsInline(Type type) =>
        IsPlain(type) && !IsReference(type) && !ContentTypes.TryGetTextValue(type, out _)
        && type != typeof(Curve) && type != typeof(Gradient);

    // A nested value written field by field: a concrete class or struct that is not a collection.
    private static bool IsPlain(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPrimitive && !type.IsPointer && !type.ContainsGenericParameters
        && type != typeof(object) && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);

    /// <summary>
    /// The tests repeat the order of ReadValue, so a type is described by the form its reader
    /// accepts. A type added to one has to be added to the other at the same place, or the error
    /// would ask for the wrong form.
    /// </summary>
    private static string Expected(Type type)
    {
        if (ContentTypes.TryGetTextValue(type, out _))
            return $"a string ({TypeName(type)})";
        if (type == typeof(string))
            return "a string";
        if (type == typeof(bool))
            return "true or false (bool)";
        if (type.IsEnum)
            return $"a member name of {type.Name}";
        if (IsNumber(type))
        {
            var code = Type.GetTypeCode(type);
            return code is TypeCode.Single or TypeCode.Double or TypeCode.Decimal ? $"a number ({TypeName(type)})" : $"a whole number ({TypeName(type)})";
        }

        if (type == typeof(Vector2))
            return "[x, y] (Vector2)";
        if (type == typeof(Vector3))
            return "[x, y, z] (Vector3)";
        if (type == typeof(Vector4))
            return "[x, y, z, w] (Vector4)";
        if (type == typeof(Quaternion))
            return "Euler angles [x, y, z] in degrees (Quaternion)";
        if (type == typeof(Color))
            return "a Color: \"#RRGGBB\", \"#RRGGBBAA\", [r, g, b] or [r, g, b, a]";
        if (type == typeof(Curve))
            return "a Curve: [[time, value], ...] or [[time, value, inTangent, outTangent], ...]";
        if (type == typeof(Gradient))
            return "a Gradient: { \"colors\": [[\"#RRGGBB\", time], ...], \"alphas\": [[alpha, time], ...] }";
        if (type.IsArray || IsList(type))
            return $"an array ({TypeName(type)})";
        if (IsReference(type))
            return $"a reference to {TypeName(type)} ({Prefixes(type)})";
        return $"an object with the fields of {TypeName(type)}";
    }

    /// <summary>
    /// Element types and type arguments are named by recursion, so a list of float arrays reads
    /// List&lt;float[]&gt;.
    /// </summary>
    private static string TypeName(Type type)
    {
        if (type.IsArray)
            return TypeName(type.GetElementType()!) + "[]";
        if (type.IsGenericType)
        {
            // The runtime name of a generic type ends in a backtick and its number of arguments,
            // as in List`1; only the part before the backtick is kept.
            var name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
            return $"{name}<{string.Join(", ", Array.ConvertAll(type.GetGenericArguments(), TypeName))}>";
        }

        // An enum shares the code of its underlying integer, so without the guards an enum based
        // on int would be shown as int instead of by its name. Types without a keyword listed here
        // keep their runtime name, such as Byte.
        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean when !type.IsEnum => "bool",
            TypeCode.Int32 when !type.IsEnum => "int",
            TypeCode.Int64 when !type.IsEnum => "long",
            TypeCode.Single => "float",
            TypeCode.Double => "double",
            TypeCode.String => "string",
            _ => type.Name,
        };
    }
}
