using System.Reflection;

namespace ZellShop.Platform.Members;

/// <summary>A property found by <see cref="MemberLookup.FindProperty"/>, with its getter compiled once.</summary>
public sealed class PropertyAccessor
{
    private static readonly MethodInfo _makeGetter =
        typeof(PropertyAccessor).GetMethod(nameof(MakeGetter), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly PropertyInfo _property;
    private readonly Func<object, object?>? _getter;

    internal PropertyAccessor(PropertyInfo property)
    {
        _property = property;
        var getter = property.GetMethod;
        if (getter is not null && CanCompile(getter))
            _getter = (Func<object, object?>)_makeGetter.MakeGenericMethod(getter.DeclaringType!, getter.ReturnType).Invoke(null, [getter])!;
    }

    public string Name => _property.Name;

    public Type PropertyType => _property.PropertyType;

    public Type DeclaringType => _property.DeclaringType!;

    public bool CanRead => _property.GetMethod is not null;

    /// <summary>
    /// Reads the property of <paramref name="target"/>. Allocates nothing when the property holds a
    /// reference type on a class; a value-typed one is boxed.
    /// </summary>
    /// <exception cref="InvalidOperationException">The property has no getter.</exception>
    public object? GetValue(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_getter is not null)
            return _getter(target);
        if (!CanRead)
            throw new InvalidOperationException($"{DeclaringType.Name}.{Name} has no getter");
        return _property.GetValue(target);
    }

    // An open-instance delegate needs a class as its first parameter (a struct would need `ref this`)
    // and a reference-typed result, which converts to object without boxing.
    private static bool CanCompile(MethodInfo getter)
    {
        var target = getter.DeclaringType;
        var result = getter.ReturnType;
        return target is not null
            && !target.IsValueType
            && !target.ContainsGenericParameters
            && !result.IsValueType
            && !result.IsByRef
            && !result.IsPointer
            && !result.ContainsGenericParameters;
    }

    private static Func<object, object?> MakeGetter<TTarget, TResult>(MethodInfo getter)
        where TTarget : class
        where TResult : class?
    {
        var typed = (Func<TTarget, TResult>)Delegate.CreateDelegate(typeof(Func<TTarget, TResult>), getter);
        return target => typed((TTarget)target);
    }
}
