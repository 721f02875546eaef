/*
 * Scans by reflection the public instance fields of the platform and game assemblies and reports
 * rule attributes placed on field types they cannot check. A count rule needs an array or a List,
 * a number rule needs a type in which HoldsNumbers finds a number. Misplaced rules are gathered
 * first, so one failure names them all.
 */
using System.Numerics;
using System.Reflection;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Content;
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Game.Tests.Content;

/// <summary>A rule on a field that holds nothing it can hold for would check nothing, unseen.</summary>
public sealed class AuthoredRuleUseTests
{
    [Fact]
    public void Every_rule_of_the_platform_and_the_game_is_on_a_field_it_holds_for()
    {
        var misplaced = new List<string>();
        foreach (var type in typeof(ContentLibrary).Assembly.GetTypes().Concat(typeof(ServiceGameCore).Assembly.GetTypes()))
        {
            // DeclaredOnly reports an inherited field once, at the type that declares it.
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (field.GetCustomAttribute<MinCountAttribute>() is not null && !IsSequence(field.FieldType))
                    misplaced.Add($"{type.Name}.{field.Name}: a count on {field.FieldType.Name}");
                if (field.GetCustomAttributes<NumberRuleAttribute>().Any() && !HoldsNumbers(field.FieldType, depth: 3))
                    misplaced.Add($"{type.Name}.{field.Name}: a number rule on {field.FieldType.Name}");
            }
        }

        Assert.Empty(misplaced);
    }

    private static bool IsSequence(Type type) => type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));

    // A number, a vector, a list of them, or a value written as an object with one among its fields;
    // never what content names by reference.
    private static bool HoldsNumbers(Type type, int depth)
    {
        // Has to come first: the last step would otherwise search the fields of a referenced
        // object and count its numbers.
        if (typeof(Component).IsAssignableFrom(type) || typeof(DataAsset).IsAssignableFrom(type) || type == typeof(SceneObject) || type == typeof(SceneNode))
            return false;
        // IsPrimitive is true for bool and char, and false for decimal.
        if ((type.IsPrimitive && type != typeof(bool) && type != typeof(char)) || type == typeof(decimal))
            return true;
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
            return true;
        // Arrays and lists pass depth on unchanged; only stepping into an object's fields uses it
        // up.
        if (type.IsArray)
            return HoldsNumbers(type.GetElementType()!, depth);
        if (IsSequence(type))
            return HoldsNumbers(type.GetGenericArguments()[0], depth);
        // The depth limit also ends the search in types that contain themselves. Enums are
        // excluded because their underlying value is a public instance field of a number type.
        return depth > 0 && !type.IsEnum && type != typeof(string)
            && type.GetFields(BindingFlags.Instance | BindingFlags.Public).Any(f => HoldsNumbers(f.FieldType, depth - 1));
    }
}
