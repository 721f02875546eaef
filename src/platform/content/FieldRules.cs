using System.Collections.Concurrent;
using System.Reflection;
using ZellShop.Platform.Authoring;

namespace ZellShop.Platform.Content;

/// <summary>
/// What an authored value must keep, from the attributes on its field: the number rules hold for every
/// number inside the value too, the least count only for the list the field itself holds.
/// </summary>
internal sealed class FieldRules
{
    // A pure cache: a field's attributes never change.
    private static readonly ConcurrentDictionary<FieldInfo, FieldRules> _byField = new();

    private FieldRules(NumberRuleAttribute[] numbers, MinCountAttribute? count)
    {
        Numbers = numbers;
        Count = count;
    }

    public static FieldRules None { get; } = new([], null);

    /// <summary>An object's <c>position</c>: inside the world.</summary>
    public static FieldRules Position { get; } = new([new MaxMagnitudeAttribute(AuthoredBounds.World)], null);

    /// <summary>An object's <c>scale</c>.</summary>
    public static FieldRules Scale { get; } = new([new MaxMagnitudeAttribute(AuthoredBounds.Scale)], null);

    public NumberRuleAttribute[] Numbers { get; }

    public MinCountAttribute? Count { get; }

    public static FieldRules Of(FieldInfo field) => _byField.GetOrAdd(field, static f =>
    {
        var numbers = f.GetCustomAttributes<NumberRuleAttribute>(inherit: true).ToArray();
        var count = f.GetCustomAttribute<MinCountAttribute>(inherit: true);
        return numbers.Length == 0 && count is null ? None : new FieldRules(numbers, count);
    });

    /// <summary>The rules of an item of the list this value is.</summary>
    public FieldRules Items => Count is null ? this : Numbers.Length == 0 ? None : new FieldRules(Numbers, null);

    /// <summary>The rules of <paramref name="field"/> of the object this value is: its own and this value's number rules.</summary>
    public FieldRules Inside(FieldInfo field)
    {
        var own = Of(field);
        if (Numbers.Length == 0)
            return own;
        return new FieldRules([.. Numbers, .. own.Numbers], own.Count);
    }
}
